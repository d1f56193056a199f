using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Turns key poses into clips that pose every character rig below the rider's animator at once: the rigs
/// share their part names, so each clip carries the same keys for each model, and whichever model is
/// showing moves. The whole figure's offset and turn go on the shared "Pose" part above the models.
/// </summary>
public sealed class CharacterClips
{
    /// <summary>The part every clip moves as a whole; the character models hang below it.</summary>
    public const string PosePart = "Pose";

    private readonly string[] _models;

    /// <summary>Clips for the models of these names (the children of the pose part).</summary>
    public CharacterClips(IReadOnlyList<string> models)
    {
        _models = new string[models.Count];
        for (var i = 0; i < _models.Length; i++)
            _models[i] = models[i];
    }

    /// <summary>A clip through the key poses, each at its time in seconds.</summary>
    public AnimationClip Clip(string name, bool loop, params ReadOnlySpan<(float Time, CharacterPose Pose)> keys)
    {
        var clip = new AnimationClip(name, loop);
        clip.AddTrack(PosePart, TrackProperty.Position, Keys(keys, static p => p.Offset));
        clip.AddTrack(PosePart, TrackProperty.Rotation, Keys(keys, static p => p.Turn));
        var board = Keys(keys, static p => p.BoardPosition);
        var boardTurn = Keys(keys, static p => p.Board);
        var legs = Keys(keys, static p => new Vector3(1f, p.LegScale, 1f));
        var legFront = Keys(keys, static p => p.LegPosition(CharacterModels.Stance));
        var legBack = Keys(keys, static p => p.LegPosition(-CharacterModels.Stance));
        var hips = Keys(keys, static p => p.HipsPosition);
        var hipsTurn = Keys(keys, static p => p.Hips);
        var body = Keys(keys, static p => p.Body);
        var head = Keys(keys, static p => p.Head);
        var armFront = Keys(keys, static p => p.ArmFront);
        var armBack = Keys(keys, static p => p.ArmBack);
        foreach (var model in _models)
        {
            var root = PosePart + "/" + model + "/";
            clip.AddTrack(root + CharacterModels.Board, TrackProperty.Position, board);
            clip.AddTrack(root + CharacterModels.Board, TrackProperty.Rotation, boardTurn);
            clip.AddTrack(root + CharacterModels.LegFront, TrackProperty.Position, legFront);
            clip.AddTrack(root + CharacterModels.LegBack, TrackProperty.Position, legBack);
            clip.AddTrack(root + CharacterModels.LegFront, TrackProperty.Scale, legs);
            clip.AddTrack(root + CharacterModels.LegBack, TrackProperty.Scale, legs);
            clip.AddTrack(root + CharacterModels.Hips, TrackProperty.Position, hips);
            clip.AddTrack(root + CharacterModels.Hips, TrackProperty.Rotation, hipsTurn);
            clip.AddTrack(root + CharacterModels.Body, TrackProperty.Rotation, body);
            clip.AddTrack(root + CharacterModels.Head, TrackProperty.Rotation, head);
            clip.AddTrack(root + CharacterModels.ArmFront, TrackProperty.Rotation, armFront);
            clip.AddTrack(root + CharacterModels.ArmBack, TrackProperty.Rotation, armBack);
        }
        return clip;
    }

    private static TrackKey[] Keys(ReadOnlySpan<(float Time, CharacterPose Pose)> keys, Func<CharacterPose, Vector3> value)
    {
        var result = new TrackKey[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            result[i] = new TrackKey(keys[i].Time, value(keys[i].Pose));
        return result;
    }
}
