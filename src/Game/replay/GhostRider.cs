using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The ghost of the best run: when a run starts and the library holds a best replay of its stage and level
/// (recorded by this build on this content), a see-through copy of its rider slides where that rider was at
/// the same moment, and each checkpoint passed shows the time left against the ghost's ("+1.2s" ahead,
/// "-0.8s" behind). It only draws: no collider, no body, no random numbers.
/// </summary>
public sealed class GhostRider : Component
{
    // How see-through the ghost is.
    private const float Opacity = 0.5f;

    // Seconds the comparison stays on screen.
    private const float CompareShowSeconds = 2.5f;

    private GameScene _scene = null!;
    private ReplayLibrary _library = null!;
    private ReplayStamp _stamp;
    private Func<bool> _enabled = null!;
    private SceneObject _figure = null!;
    private Text _compare = null!;
    private GhostTrack? _track;
    private IReadOnlyList<ReplayCheckpoint> _checkpoints = [];
    private float _time;
    private float _compareLeft;
    private int _levelSeen;
    private int _stage;
    private bool _running;

    /// <summary>Whether the ghost rides in the current run.</summary>
    public bool IsRiding => _running && _track != null;

    /// <summary>The ghost figure, for what draws it and for tests.</summary>
    public SceneObject Figure => _figure;

    /// <summary>The comparison's text on the HUD.</summary>
    public Text Comparison => _compare;

    /// <summary>Adds the ghost to <paramref name="scene"/>; it rides when <paramref name="enabled"/> says so at a run's start.</summary>
    public static GhostRider Attach(GameScene scene, ReplayLibrary library, ReplayStamp stamp, Func<bool> enabled)
    {
        var world = scene.World;
        using var current = world.MakeCurrent();
        var ghost = world.CreateObject(nameof(GhostRider)).AddComponent<GhostRider>();
        ghost._scene = scene;
        ghost._library = library;
        ghost._stamp = stamp;
        ghost._enabled = enabled;
        ghost._figure = ghost.SceneObject.CreateChild("GhostFigure");
        ghost._figure.SetActive(false);
        ghost._compare = UiParts.Text(scene.Ui.InGamePanel.SceneObject, "GhostCompare", new Vector2(0.5f, 1f), new Vector2(0f, -170f),
            new Vector2(400f, 70f), "", 54f, Color.White);
        ghost._compare.SceneObject.SetActive(false);
        scene.Buttons.Play.Clicked += ghost.OnRunStart;
        return ghost;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_compareLeft > 0f)
        {
            _compareLeft -= World.Time.UnscaledDeltaTime;
            if (_compareLeft <= 0f)
                _compare.SceneObject.SetActive(false);
        }
        if (!_running || _track == null)
            return;
        var rider = _scene.Rider;
        if (rider.GameOver)
        {
            Stop();
            return;
        }
        _time += World.Time.DeltaTime;
        _figure.Transform.Position = _track.At(_time);
        var map = _scene.Map;
        var level = map.Player_Map_Level;
        if (map.Player_Map_Stage == _stage && level > _levelSeen)
        {
            _levelSeen = level;
            Compare(level);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _track = null;

    private void OnRunStart()
    {
        Stop();
        if (!_enabled())
            return;
        var map = _scene.Map;
        _stage = map.Player_Map_Stage;
        _levelSeen = map.Player_Map_Level;
        var path = _library.BestPath(_stage, _levelSeen);
        if (!File.Exists(path))
            return;
        Replay best;
        try
        {
            best = ReplayFile.Read(path, _stamp);
        }
        catch (ReplayRefusedException e)
        {
            World.Log.Info($"No ghost this run: {e.Message}");
            return;
        }
        _track = GhostTrack.Of(best);
        if (_track.IsEmpty)
        {
            _track = null;
            return;
        }
        _checkpoints = best.Header.Checkpoints;
        BuildFigure(best.Header.Character);
        _time = 0f;
        _figure.Transform.Position = _track.At(0f);
        _figure.SetActive(true);
        _running = true;
    }

    private void Compare(int level)
    {
        for (var i = 0; i < _checkpoints.Count; i++)
        {
            if (_checkpoints[i].Level != level)
                continue;
            var ahead = _scene.Timer.RemainsTime - _checkpoints[i].TimeLeft;
            var tenths = (int)MathF.Round(MathF.Abs(ahead) * 10f);
            _compare.Content = string.Create(CultureInfo.InvariantCulture, $"{(ahead >= 0f ? '+' : '-')}{tenths / 10}.{tenths % 10}s");
            _compare.Color = ahead >= 0f ? new Color(0.45f, 1f, 0.55f, 1f) : new Color(1f, 0.5f, 0.45f, 1f);
            _compare.SceneObject.SetActive(true);
            _compareLeft = CompareShowSeconds;
            return;
        }
    }

    // The recorded character's own look, see-through; built again only when the character changes.
    private void BuildFigure(int character)
    {
        var name = "Ghost " + character.ToString(CultureInfo.InvariantCulture);
        if (_figure.Transform.ChildCount > 0 && _figure.Transform.GetChild(0).SceneObject.Name == name)
            return;
        for (var i = _figure.Transform.ChildCount - 1; i >= 0; i--)
            World.Destroy(_figure.Transform.GetChild(i).SceneObject);
        var rows = _scene.Tables.Character_InfoAsset.GetDataArray() ?? [];
        var order = 0;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].INDEX == character)
                order = i;
        }
        // Unlit and icy, so it reads as a ghost against the lit rider and the snow.
        var material = new Material("Ghost", new Color(0.45f, 0.9f, 1f, Opacity)) { Unlit = true };
        var model = CharacterModels.Build(_figure, order, name, material);
        foreach (var renderer in model.Renderers)
            renderer.CastsShadow = false;
    }

    private void Stop()
    {
        _running = false;
        _figure.SetActive(false);
    }
}
