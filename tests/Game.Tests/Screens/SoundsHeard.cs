using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>The effects the game starts from now on, by sound id: the silent bank names each clip after its id.</summary>
internal sealed class SoundsHeard
{
    private readonly RecordingAudioBackend _backend = new();

    public SoundsHeard(GameRig rig) => AudioSystem.Of(rig.World).Backend = _backend;

    /// <summary>How many times the effect has started.</summary>
    public int Count(SoundType type)
    {
        var name = type.ToString();
        var count = 0;
        foreach (var call in _backend.Calls)
        {
            if (call.Kind == AudioCallKind.Start && call.ClipName == name)
                count++;
        }
        return count;
    }
}
