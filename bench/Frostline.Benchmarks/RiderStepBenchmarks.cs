using System.Numerics;
using BenchmarkDotNet.Attributes;
using Frostline.Engine;
using QuillonLab;

namespace Frostline.Benchmarks;

/// <summary>
/// One frame of exactly one physics step of the real game during a run: the rider's step (push, steering,
/// braking, clamp, lean), the physics over a streamed course of four segments holding about 300 static
/// colliders, and the course, timer, camera and screens that run with it. The rider steers from side to
/// side; near the end of the placed segments it is put back, so the course it meets never changes and
/// nothing is placed or destroyed. Each iteration is one step: median, 95th and 99th percentile of single
/// steps, and the bytes allocated per step (the aim is 0).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleStepConfig))]
public class RiderStepBenchmarks
{
    // Trees and fence posts along each segment's banks: 74 colliders plus the ground.
    private const int SceneryPerSegment = 74;

    private HeadlessHost _host = null!;
    private GameScene _scene = null!;
    private int _frame;

    /// <summary>Static colliders in the world while the benchmark runs.</summary>
    public int StaticColliders { get; private set; }

    /// <summary>Builds the game from the shipped content, starts a run and rides until the step is steady.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Seed = 11, Log = new Logger() });
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        _host = new HeadlessHost(world, Clock.DefaultFixedStep);
        var content = GameContent.Load(ContentLocator.Shipped());
        _scene = GameScene.Build(world, content, new GameSceneOptions
        {
            SegmentTemplates = Segments(content),
            AdSdk = new DesktopAdSdk(world, DesktopAdMode.NoneAvailable),
        });
        _host.Step();
        var ui = _scene.Ui;
        ui.UI_StateMachine.SetTrigger("Title_FromAppStart");
        _scene.Game.TitleStateSetting(false);
        _host.Step();
        ui.UI_StateMachine.SetTrigger("InGame_FromTitle");
        _scene.Game.OnPlayGame();
        // The timer is left stopped: a benchmark run lasts longer than a level's time.
        _host.Step(120);
        var colliders = new List<Collider>();
        world.FindObjectsOfType(colliders);
        foreach (var c in colliders)
        {
            if (c.AttachedRigidbody == null)
                StaticColliders++;
        }
        for (var i = 0; i < 3000; i++)
            Step();
    }

    /// <summary>Ends the run.</summary>
    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with one physics step of the riding rider.</summary>
    [Benchmark]
    public void RiderStep() => Step();

    private void Step()
    {
        var game = _scene.Game;
        // Steer left and right in turns, with a second of letting go between, so braking runs too.
        var phase = _frame++ % 150;
        game.HorizonMoveSwitch = phase < 100;
        game.LeftMove = phase < 50;
        game.HorizonMoveRate = 0.7f;
        _host.Step();
        var rider = _scene.Rider;
        var p = rider.PlayerObject.Transform.Position;
        if (p.Z > 110f)
            rider.PlayerRigid.Teleport(new Vector3(p.X, p.Y, p.Z - 80f), Quaternion.Identity);
    }

    private static ObjectTemplate[] Segments(GameContent content)
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var row in content.Tables.Map_FlowAsset.GetDataArray()!)
            lengths[row.SEARCH_KEYWORD] = Math.Max(lengths.GetValueOrDefault(row.SEARCH_KEYWORD), row.MAP_SIZE);
        var templates = new List<ObjectTemplate>();
        foreach (var (keyword, length) in lengths)
        {
            templates.Add(new ObjectTemplate(keyword + "_Bench", root =>
            {
                var ground = root.CreateChild("Ground");
                ground.Tag = "Land";
                var box = ground.AddComponent<BoxCollider>();
                box.Size = new Vector3(ArtKit.CourseWidth + 4f, 1f, length);
                box.Center = new Vector3(0f, -0.5f, length * 0.5f);
                for (var i = 0; i < SceneryPerSegment; i++)
                {
                    var side = (i & 1) == 0 ? -1f : 1f;
                    var tree = root.CreateChild("Tree");
                    tree.Transform.LocalPosition = new Vector3(side * (ArtKit.CourseWidth * 0.5f + 2f + i % 4), 0f, length * i / SceneryPerSegment);
                    var trunk = tree.AddComponent<BoxCollider>();
                    trunk.Size = new Vector3(0.8f, 4f, 0.8f);
                    trunk.Center = new Vector3(0f, 2f, 0f);
                }
            }));
        }
        return templates.ToArray();
    }
}
