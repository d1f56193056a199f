using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Tables;
using QuillonLab;

namespace Frostline.Game.Tests.Scene;

/// <summary>
/// The real game, built by the scene assembly on the headless host from a temporary copy of the shipped
/// content, with code-made segments, a hand-driven ad network and a seed. One frame is one physics step.
/// Flow tests read as steps: <c>Boot()</c>, <c>EnterTitle()</c>, <c>StartRun()</c>, <c>Until(...)</c>.
/// </summary>
public sealed class GameRig : IDisposable
{
    /// <summary>Seconds of one frame: exactly one physics step.</summary>
    public const float FrameTime = Clock.DefaultFixedStep;

    private readonly ContentCopy _content;

    public GameRig(int seed = 7, Action<ContentCopy>? editContent = null, SegmentKit? segments = null, KeyValueStore? store = null,
        bool shippedSegments = false, PieceKit? pieces = null, KeyValueStore? settings = null, string? servicesFolder = null, Logger? log = null)
    {
        _content = new ContentCopy();
        editContent?.Invoke(_content);
        Log = log ?? new Logger(capture: true);
        World = new World(new WorldOptions { Seed = seed, FailFast = true, Log = Log, Store = store });
        Host = new HeadlessHost(World, FrameTime);
        Host.Resize(1280, 720);
        var content = GameContent.Load(_content.Folder);
        Scene = GameScene.Build(World, content, new GameSceneOptions
        {
            SegmentTemplates = shippedSegments ? content.SegmentTemplates() : pieces != null ? pieces.For(content) : (segments ?? new SegmentKit()).For(content),
            AdSdk = Ads,
            SettingsStore = settings,
            ServicesFolder = servicesFolder,
        });
    }

    public Logger Log { get; }

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameScene Scene { get; }

    public HandAdSdk Ads { get; } = new();

    public GameManager Game => Scene.Game;

    public PlayerController Rider => Scene.Rider;

    public MapManager Map => Scene.Map;

    public TimeManager Timer => Scene.Timer;

    public UIManager Ui => Scene.Ui;

    public CameraManager CameraDirector => Scene.CameraDirector;

    public TableManager Tables => Scene.Tables;

    public Vector3 RiderPosition => Rider.PlayerObject.Transform.Position;

    public Vector3 RiderVelocity => Rider.PlayerRigid.Velocity;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames for this much game time.</summary>
    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds, failing the test when it does not come within the time.</summary>
    public void Until(Func<bool> condition, float maxSeconds, string what)
    {
        if (!Host.Until(condition, maxSeconds))
            Assert.Fail($"Waited {maxSeconds} s for {what}.");
    }

    /// <summary>The first frame: the app-start screen with a dancing character at the shop spot.</summary>
    public GameRig Boot()
    {
        Step();
        return this;
    }

    /// <summary>Presses the app-start button: on to the title, with the player's character at the start spot.</summary>
    public GameRig EnterTitle()
    {
        Click(Scene.Buttons.AppStart);
        return this;
    }

    /// <summary>Presses the title's play button, then waits until the start animation hands the rider its control.</summary>
    public GameRig StartRun()
    {
        Click(Scene.Buttons.Play);
        Until(() => Rider.PlayerControlSwitch, 3f, "the rider to take control");
        return this;
    }

    /// <summary>Leaves the result for the title through the handler its no-thanks button and the finished claim raise.</summary>
    public GameRig BackToTitle()
    {
        Ui.OnClickGoTitle_FromResult();
        Step();
        return this;
    }

    /// <summary>Boots, enters the title and starts a run, then lets the rider settle on the ground.</summary>
    public GameRig Riding()
    {
        Boot().EnterTitle().StartRun();
        Until(() => Rider.CurrentState == PlayerState.MOVE && MathF.Abs(RiderVelocity.Y) < 0.01f && RiderPosition.Y < 0.05f, 3f, "the rider to land after the start");
        return this;
    }

    /// <summary>
    /// Clicks a widget the way a player does, through the host's pointer at the centre of its rectangle;
    /// fails when something else is on top of it there.
    /// </summary>
    public void Click(Widget widget)
    {
        var at = widget.Rect.GetScreenPoint(new Vector2(0.5f));
        var hit = UiSystem.Of(World).Raycast(at);
        Assert.True(hit != null && (hit.SceneObject == widget.SceneObject || hit.SceneObject.Transform.IsChildOf(widget.Transform)),
            $"{widget.SceneObject.Name} is not the topmost widget at {at}: {hit?.SceneObject.Name ?? "nothing"} is.");
        Host.Click(at);
    }

    /// <summary>Holds a key down for the following frames, as the window does.</summary>
    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
    }

    /// <summary>Lets a held key go.</summary>
    public void Release(Key key)
    {
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Whether the log has an error line with this text.</summary>
    public bool LoggedError(string text) => Log.Contains(LogLevel.Error, text);

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }
}
