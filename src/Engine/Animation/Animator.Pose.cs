/*
 * Turns the current state, or two states during a cross-fade, into local positions, rotations and
 * scales on the rig. Bind gives each pair of part and property one channel, shared by all the
 * controller's states, and maps each clip's tracks to channels. It runs lazily from Step, before
 * the first pose. ApplyPose then samples into buffers indexed by channel, blends them if a fade is
 * running and writes the result to the parts. RestoreRestPose needs the channels, so it has to run
 * before Unbind clears them.
 */
using System.Numerics;

namespace Frostline.Engine;

/// <summary>Binding the controller's clips to the rig and writing the sampled pose.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Unbind leaves this alone, so a part keeps the rest pose recorded the first time it was
    /// bound, across controller swaps and rebinds.
    /// </summary>
    private readonly Dictionary<Transform, RestPose> _restPoses = new();
    private Channel[] _channels = Array.Empty<Channel>();
    /// <summary>
    /// Indexed by state, then by track; holds the channel the track writes to, or -1 when its part
    /// was not found.
    /// </summary>
    private int[][] _trackChannels = Array.Empty<int[]>();
    /// <summary>
    /// Positions and scales use the value buffers and rotations the turn buffers, at the same
    /// channel index. The slot in the other kind of buffer is not used.
    /// </summary>
    private Vector3[] _valuesNow = Array.Empty<Vector3>();
    private Vector3[] _valuesBefore = Array.Empty<Vector3>();
    private Quaternion[] _turnsNow = Array.Empty<Quaternion>();
    private Quaternion[] _turnsBefore = Array.Empty<Quaternion>();
    private bool _bound;
    private bool _looksOnly;

    private void Unbind()
    {
        _bound = false;
        _channels = Array.Empty<Channel>();
        _trackChannels = Array.Empty<int[]>();
    }

    /// <summary>Finds every part the controller's clips name and keeps one channel per part and value.</summary>
    private void Bind()
    {
        _bound = true;
        var controller = _controller!;
        var channels = new List<Channel>();
        var lookup = new Dictionary<(Transform, TrackProperty), int>();
        var states = controller.States;
        _trackChannels = new int[states.Count][];
        for (var s = 0; s < states.Count; s++)
        {
            var clip = states[s].Clip;
            var tracks = clip?.Tracks;
            // A state without a clip gets an empty map. The map's length also bounds sampling, so
            // a track added to a clip after binding plays only once the animator is bound again.
            var map = new int[tracks?.Count ?? 0];
            for (var k = 0; k < map.Length; k++)
            {
                var track = tracks![k];
                var part = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
                if (part == null)
                {
                    Log.Warning($"Animator on '{Name}': clip '{clip!.Name}' animates '{track.Path}', which is not below it.");
                    map[k] = -1;
                    continue;
                }
                // Tracks in different states that drive the same value find the same channel here,
                // which lets a fade blend them slot by slot.
                if (!lookup.TryGetValue((part, track.Property), out var channel))
                {
                    channel = channels.Count;
                    lookup.Add((part, track.Property), channel);
                    // The rest pose is taken once per part, so a later swap does not mistake a pose for the rest.
                    if (!_restPoses.TryGetValue(part, out var rest))
                    {
                        rest = new RestPose(part.LocalPosition, part.LocalRotation, part.LocalScale);
                        _restPoses.Add(part, rest);
                    }
                    channels.Add(new Channel(part, track.Property, rest));
                }
                map[k] = channel;
            }
            _trackChannels[s] = map;
        }
        _channels = channels.ToArray();
        _looksOnly = DrivesOnlyLooks(_channels);
        var n = _channels.Length;
        // The buffers only grow and may be longer than the channel list after a swap, so loops
        // over them must stop at the channel count.
        if (_valuesNow.Length < n)
        {
            _valuesNow = new Vector3[n];
            _valuesBefore = new Vector3[n];
            _turnsNow = new Quaternion[n];
            _turnsBefore = new Quaternion[n];
        }
    }

    /// <summary>Whether no driven part carries a collider on or below it, so its pose changes only what is seen.</summary>
    private static bool DrivesOnlyLooks(Channel[] channels)
    {
        for (var c = 0; c < channels.Length; c++)
        {
            // Inactive colliders count too, since they may be switched on later. The answer holds
            // until the next Bind; a collider added in between does not change it.
            if (channels[c].Part.SceneObject.GetComponentInChildren<Collider>(includeInactive: true) != null)
                return false;
        }
        return true;
    }

    /// <summary>Puts every part the controller drove back where it stood before it was animated.</summary>
    private void RestoreRestPose()
    {
        // Unbound means there are no channels to undo. Otherwise the channels of all states are
        // reset, but only the properties that tracks drive.
        if (!_bound)
            return;
        foreach (var channel in _channels)
        {
            var rest = channel.Rest;
            switch (channel.Property)
            {
                case TrackProperty.Position:
                    channel.Part.LocalPosition = rest.Position;
                    break;
                case TrackProperty.Rotation:
                    channel.Part.LocalRotation = rest.Rotation;
                    break;
                default:
                    channel.Part.LocalScale = rest.Scale;
                    break;
            }
        }
    }

    private void ApplyPose()
    {
        var channels = _channels;
        if (channels.Length == 0)
            return;
        Sample(_current, _valuesNow, _turnsNow);
        if (_fading)
        {
            Sample(_previous, _valuesBefore, _turnsBefore);
            // The weight is the new state's share: 0.1 seconds into a 0.4 second fade gives 0.25.
            // A zero duration counts as fully faded in, which avoids dividing by zero.
            var w = _fadeDuration > 0f ? Math.Clamp(_fadeTime / _fadeDuration, 0f, 1f) : 1f;
            for (var c = 0; c < channels.Length; c++)
            {
                if (channels[c].Property == TrackProperty.Rotation)
                    _turnsNow[c] = Quaternion.Slerp(_turnsBefore[c], _turnsNow[c], w);
                else
                    _valuesNow[c] = Vector3.Lerp(_valuesBefore[c], _valuesNow[c], w);
            }
        }
        for (var c = 0; c < channels.Length; c++)
        {
            var part = channels[c].Part;
            switch (channels[c].Property)
            {
                case TrackProperty.Position:
                    part.LocalPosition = _valuesNow[c];
                    break;
                case TrackProperty.Rotation:
                    part.LocalRotation = _turnsNow[c];
                    break;
                default:
                    part.LocalScale = _valuesNow[c];
                    break;
            }
        }
    }

    /// <summary>
    /// The pose of one state: parts its clip leaves alone take their rest pose, so nothing a previous
    /// state did sticks (a fall's tumble does not outlive the fall).
    /// </summary>
    private void Sample(StateRun run, Vector3[] values, Quaternion[] turns)
    {
        var channels = _channels;
        // Filling each channel first also means both sides of a fade have a value for it, even
        // when only one clip drives it.
        for (var c = 0; c < channels.Length; c++)
        {
            var rest = channels[c].Rest;
            switch (channels[c].Property)
            {
                case TrackProperty.Position:
                    values[c] = rest.Position;
                    break;
                case TrackProperty.Rotation:
                    turns[c] = rest.Rotation;
                    break;
                default:
                    values[c] = rest.Scale;
                    break;
            }
        }
        var clip = _controller!.FrozenStates[run.State].Clip;
        if (clip == null)
            return;
        var time = ClipTime(clip, run.Time);
        var tracks = clip.Tracks;
        var map = _trackChannels[run.State];
        for (var k = 0; k < map.Length; k++)
        {
            // If two tracks of a clip share a channel, the later one overwrites the earlier.
            var c = map[k];
            if (c < 0)
                continue;
            var value = tracks[k].Sample(time);
            // Rotation keys are interpolated as three angles and only then become a quaternion, so
            // the path between keys follows the angles, unlike the Slerp used in a fade.
            if (channels[c].Property == TrackProperty.Rotation)
                turns[c] = Angles.FromEuler(value);
            else
                values[c] = value;
        }
    }

    /// <summary>
    /// Maps time in a state to time in its clip. With a length of 2, a state time of 5 gives 2 in a
    /// clip that does not loop and 1 in one that does.
    /// </summary>
    private static float ClipTime(AnimationClip clip, double stateTime)
    {
        var length = clip.Length;
        // Returning here also keeps the remainder below from dividing by zero.
        if (length <= 0f)
            return 0f;
        if (!clip.IsLooping)
            return (float)Math.Min(stateTime, length);
        // The remainder is taken in double and narrowed afterwards, so a loop that has run for
        // long keeps its precision.
        var t = stateTime % length;
        // The last frame of a lap shows the end pose, not the start of the next lap.
        return t == 0.0 && stateTime > 0.0 ? length : (float)t;
    }

    private readonly record struct Channel(Transform Part, TrackProperty Property, RestPose Rest);

    private readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
