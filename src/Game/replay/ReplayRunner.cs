using Frostline.Engine;

namespace Frostline;

/// <summary>Plays a replay without a window: the game built again as the recording had it, stepped frame by recorded frame.</summary>
public static class ReplayRunner
{
    /// <summary>
    /// Plays <paramref name="replay"/> (named <paramref name="name"/> in its lines) on <paramref name="content"/>;
    /// returns what the run did, or throws with the divergence's line.
    /// </summary>
    public static AutoplayRun Play(GameContent content, Replay replay, string name)
    {
        var header = replay.Header;
        var store = KeyValueStore.InMemory();
        ReplayPlayback.PrepareStore(store, header);
        var world = new World(new WorldOptions { Seed = header.Seed, Log = new Logger(), Store = store });
        using var host = new HeadlessHost(world, AutoplayRunner.FrameTime);
        host.Resize(1280, 720);
        var scene = GameScene.Build(world, content, new GameSceneOptions
        {
            SegmentTemplates = content.SegmentTemplates(),
            Sounds = header.WithSounds ? SoundSynth.Build() : null,
        });
        var playback = new ReplayPlayback(replay, name, scene, host)
        {
            // With no renderer to free them, the meshes of destroyed segments are let go after each frame.
            AfterStep = () => world.GetLocal<MeshDiscards>().Clear(),
        };
        playback.Begin();
        playback.PlayToEnd();
        return playback.Result!;
    }
}
