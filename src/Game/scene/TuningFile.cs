/*
 * Turns a tuning file's JSON into checked rider and camera settings, stopping at the first field
 * that fails. Read parses the text, hands the root object to the function passed in, such as
 * ReadRider or ReadCamera, then calls Finish to refuse fields that function never asked for.
 * Finish checks one object's own names only, so the private readers of nested objects each call it
 * themselves, while ReadRider and ReadCamera leave it to Read.
 */
using System.Text.Json;

namespace Frostline;

/// <summary>Reads the scene's tuning files and checks what the rider and the camera need of them.</summary>
internal static class TuningFile
{
    // The physics step the brake is checked against.
    private const float Step = 0.02f;

    // The brake stops sideways speeds at or below this; a larger change per step would overshoot for ever.
    private const float BrakeSettleSpeed = 0.2f;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a file and reads its top object; a file that cannot be read or parsed is bad content.</summary>
    public static T Read<T>(string path, Func<TuningReader, T> read)
    {
        var text = ContentFile.ReadText(path);
        try
        {
            // The reader's elements are views into this document, so the returned value must not
            // keep a TuningReader: the document is disposed on return.
            using var document = JsonDocument.Parse(text, Options);
            var reader = new TuningReader(path, "", document.RootElement);
            var value = read(reader);
            reader.Finish();
            return value;
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? (int)n + 1 : (int?)null;
            throw new ContentException(path, line, null, "is not valid JSON");
        }
    }

    public static RiderTuning ReadRider(TuningReader r)
    {
        var mass = r.Float("Mass", 0f, minExclusive: true);
        var brake = r.Float("HorizonBreakPower", 0f);
        // Mass is already known to be above zero here, so the division holds. With Mass 50, a
        // brake of 400 gives 400 / 50 * 0.02 = 0.16 and passes; 600 gives 0.24 and is refused.
        if (brake / mass * Step > BrakeSettleSpeed)
            throw r.FailField("HorizonBreakPower", "brakes more than 0.2 m/s per physics step at this Mass, so the sideways speed never settles");
        var left = r.Float("LeftMoveMaxValue");
        var right = r.Float("RightMoveMaxValue");
        // Neither limit has a range or sign of its own; only their order is checked, and equal
        // values are refused.
        if (right <= left)
            throw r.FailField("RightMoveMaxValue", "must be above LeftMoveMaxValue");
        return new RiderTuning
        {
            Mass = mass,
            HorizonBreakPower = brake,
            LeftMoveMaxValue = left,
            RightMoveMaxValue = right,
            MovePower = r.Float("MovePower", 0f, minExclusive: true),
            MaxMovePower = r.Float("MaxMovePower", 0f, minExclusive: true),
            HorizonMovePower = r.Float("HorizonMovePower", 0f),
            TurnTime = r.Float("TurnTime", 0f),
            Steering = ReadSteering(r.Object("Steering")),
            JumpPower = r.Float("JumpPower", 0f, minExclusive: true),
            FlyingJumpPower = r.Float("FlyingJumpPower", 0f),
            BoardCollider = ReadCapsule(r.Object("BoardCollider")),
            PlayerCollider = ReadCapsule(r.Object("PlayerCollider")),
            CameraChasingPoint = r.Vector("CameraChasingPoint"),
            TitlePose = ReadPose(r.Object("TitlePose")),
            ShopPose = ReadPose(r.Object("ShopPose")),
        };
    }

    public static CameraTuning ReadCamera(TuningReader r) => new()
    {
        TargetToCamera_Distance = r.Vector("TargetToCamera_Distance"),
        ClampMinY = r.Float("ClampMinY"),
        FieldOfView = r.Float("FieldOfView", 1f, 179f),
        TitlePose = ReadPose(r.Object("TitlePose")),
        ShopPose = ReadPose(r.Object("ShopPose")),
    };

    private static SteeringFeel ReadSteering(TuningReader r)
    {
        var feel = new SteeringFeel
        {
            KeyRampTime = r.Float("KeyRampTime", 0f, 2f),
            KeyReleaseTime = r.Float("KeyReleaseTime", 0f, 2f),
            StickExponent = r.Float("StickExponent", 0.2f, 5f),
        };
        // Must follow the last field read, since any name not yet asked for counts as unknown.
        r.Finish();
        return feel;
    }

    private static CapsuleTuning ReadCapsule(TuningReader r)
    {
        var radius = r.Float("Radius", 0f, minExclusive: true);
        var height = r.Float("Height", 0f, minExclusive: true);
        // Equality passes: Radius 0.5 with Height 1 leaves two half-spheres and no straight part
        // between them.
        if (height < 2f * radius)
            throw r.FailField("Height", "must be at least twice the Radius");
        var capsule = new CapsuleTuning { Radius = radius, Height = height, Center = r.Vector("Center") };
        r.Finish();
        return capsule;
    }

    private static PoseTuning ReadPose(TuningReader r)
    {
        var pose = new PoseTuning { Position = r.Vector("Position"), Rotation = r.Vector("Rotation") };
        r.Finish();
        return pose;
    }
}
