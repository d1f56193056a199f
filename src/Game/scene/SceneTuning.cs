namespace Frostline;

/// <summary>The tuning values the scene is assembled with, from the content folder's <c>scene/</c>.</summary>
public sealed class SceneTuning
{
    /// <summary>Folder of the scene's tuning files inside the content folder.</summary>
    public const string FolderName = "scene";

    /// <summary>The rider's file.</summary>
    public const string RiderFile = "rider.json";

    /// <summary>The camera's file.</summary>
    public const string CameraFile = "camera.json";

    /// <summary>The result screen's multiplier roulette.</summary>
    public const string RouletteFile = "roulette.json";

    /// <summary>The run's HUD.</summary>
    public const string HudFile = "hud.json";

    /// <summary>The rider's powers, bounds, mass, colliders and poses.</summary>
    public required RiderTuning Rider { get; init; }

    /// <summary>The chase camera's offset and poses.</summary>
    public required CameraTuning Camera { get; init; }

    /// <summary>The result roulette's swing and sectors.</summary>
    public required RouletteTuning Roulette { get; init; }

    /// <summary>The HUD's timer warning and time-up moment.</summary>
    public required HudTuning Hud { get; init; }

    /// <summary>Reads and checks the files of a content folder; bad content throws <see cref="ContentException"/> with its one line.</summary>
    public static SceneTuning Load(string contentFolder) => Load(contentFolder, ContentProblems.StopAtFirst())!;

    /// <summary>Reads and checks the files, noting the first problem of each; none when there were problems.</summary>
    public static SceneTuning? Load(string contentFolder, ContentProblems problems)
    {
        var folder = Path.Combine(contentFolder, FolderName);
        var rider = problems.Read(() => TuningFile.Read(Path.Combine(folder, RiderFile), TuningFile.ReadRider));
        var camera = problems.Read(() => TuningFile.Read(Path.Combine(folder, CameraFile), TuningFile.ReadCamera));
        var roulette = problems.Read(() => TuningFile.Read(Path.Combine(folder, RouletteFile), RouletteTuning.Read));
        var hud = problems.Read(() => TuningFile.Read(Path.Combine(folder, HudFile), HudTuning.Read));
        return rider == null || camera == null || roulette == null || hud == null
            ? null
            : new SceneTuning { Rider = rider, Camera = camera, Roulette = roulette, Hud = hud };
    }
}
