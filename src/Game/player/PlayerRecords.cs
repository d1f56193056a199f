using System.Globalization;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The player's records per stage and level, kept in the progress store: the best run gold, the best
/// combo and, for a clear, the longest time left. A run counts for the stage and level it started at;
/// the result shows "NEW BEST" when one was beaten, and the title shows the current stage's best.
/// </summary>
public sealed class PlayerRecords : Component
{
    /// <summary>The word the result shows over a beaten record.</summary>
    public const string NewBestText = "NEW BEST";

    private const string GoldKey = "Record_Gold_{0}_{1}";
    private const string ComboKey = "Record_Combo_{0}_{1}";
    // Tenths of a second, as the timer shows them.
    private const string TimeKey = "Record_Time_{0}_{1}";

    /// <summary>The screens (their state machine tells when a run starts and ends).</summary>
    public UIManager Ui = null!;

    /// <summary>The rider, whose combo is watched during a run.</summary>
    public PlayerController Rider = null!;

    /// <summary>The course, with the run's stage and level.</summary>
    public MapManager Map = null!;

    /// <summary>The tables, for the levels of a stage.</summary>
    public TableManager Tables = null!;

    /// <summary>The title's line with the current stage's best; optional.</summary>
    public Text? TitleBestText;

    /// <summary>The result's badge shown when a record was beaten; optional.</summary>
    public SceneObject? NewBestBadge;

    /// <summary>The result's line naming what was beaten; optional.</summary>
    public Text? NewBestDetail;

    /// <summary>Raised when a run has been recorded.</summary>
    public Action<RunRecord>? RunRecorded;

    /// <summary>Raised when the run's combo rises above its best so far, with that combo.</summary>
    public Action<int>? ComboRaised;

    private Action<ScreenState>? _onStateEntered;
    private bool _running;
    private int _stage;
    private int _level;
    private int _runCombo;

    /// <summary>The last run recorded.</summary>
    public RunRecord? LastRun { get; private set; }

    /// <summary>The records of one stage and level.</summary>
    public StageBest Best(int stage, int level)
    {
        var store = World.Store;
        var gold = Key(GoldKey, stage, level);
        return new StageBest(
            Math.Max(0, store.GetInt(gold)),
            Math.Max(0, store.GetInt(Key(ComboKey, stage, level))),
            Math.Max(0, store.GetInt(Key(TimeKey, stage, level))) / 10f,
            store.HasKey(gold));
    }

    /// <summary>The best of every level of a stage.</summary>
    public StageBest BestOfStage(int stage)
    {
        var gold = 0;
        var combo = 0;
        var time = 0f;
        var ridden = false;
        for (var level = 1; level <= LevelCount(stage); level++)
        {
            var best = Best(stage, level);
            gold = Math.Max(gold, best.Gold);
            combo = Math.Max(combo, best.Combo);
            time = Math.Max(time, best.TimeLeft);
            ridden |= best.Ridden;
        }
        return new StageBest(gold, combo, time, ridden);
    }

    /// <summary>Shows the current stage's best on the title.</summary>
    public void RefreshTitle()
    {
        if (TitleBestText == null)
            return;
        var stage = Map.Player_Map_Stage;
        var best = BestOfStage(stage);
        TitleBestText.Content = !best.Ridden
            ? string.Format(CultureInfo.InvariantCulture, "STAGE {0} BEST: no runs yet", stage)
            : string.Format(CultureInfo.InvariantCulture, "STAGE {0} BEST: {1} GOLD · COMBO {2} · {3:0.0}s LEFT",
                stage, UIManager.GetCommaText(best.Gold), best.Combo, best.TimeLeft);
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _onStateEntered = OnStateEntered;
        Ui.UI_StateMachine.StateEntered += _onStateEntered;
        NewBestBadge?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!_running)
            return;
        var combo = Rider.RotateCombo;
        if (combo <= _runCombo)
            return;
        _runCombo = combo;
        ComboRaised?.Invoke(combo);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onStateEntered != null && Ui is { IsDestroyed: false } ui && ui.UI_StateMachine is { } states)
            states.StateEntered -= _onStateEntered;
        Ui = null!;
        Rider = null!;
        Map = null!;
        Tables = null!;
        TitleBestText = null;
        NewBestBadge = null;
        NewBestDetail = null;
        RunRecorded = null;
        ComboRaised = null;
    }

    private void OnStateEntered(ScreenState state)
    {
        switch (state.Name)
        {
            case ScreenNames.InGame:
                _running = true;
                _stage = Map.Player_Map_Stage;
                _level = Map.Player_Map_Level;
                _runCombo = 0;
                NewBestBadge?.SetActive(false);
                break;
            case ScreenNames.Result when _running:
                _running = false;
                Record();
                break;
            case ScreenNames.Title:
                RefreshTitle();
                break;
        }
    }

    private void Record()
    {
        // The result has just opened: its gift box is out exactly for a clear.
        var cleared = Ui.ClearGiftBox.ActiveSelf;
        var gold = GameManager.Instance!.PlayingGold;
        var timeLeft = cleared ? Math.Max(0f, Ui.TimeWatch.RemainsTime) : 0f;
        var tenths = (int)MathF.Floor(timeLeft * 10f);
        var store = World.Store;
        var newGold = Raise(store, Key(GoldKey, _stage, _level), gold);
        var newCombo = Raise(store, Key(ComboKey, _stage, _level), _runCombo);
        var newTime = cleared && Raise(store, Key(TimeKey, _stage, _level), tenths);
        store.Save();

        var run = new RunRecord(_stage, _level, cleared, gold, _runCombo, tenths / 10f, newGold, newCombo, newTime);
        LastRun = run;
        if (NewBestBadge != null)
        {
            NewBestBadge.SetActive(run.AnyNewBest);
            if (run.AnyNewBest && NewBestDetail != null)
                NewBestDetail.Content = Detail(run);
        }
        RunRecorded?.Invoke(run);
    }

    private static string Detail(RunRecord run)
    {
        var parts = new List<string>(3);
        if (run.NewBestGold)
            parts.Add(UIManager.GetCommaText(run.Gold) + " GOLD");
        if (run.NewBestCombo)
            parts.Add("COMBO " + run.BestCombo.ToString(CultureInfo.InvariantCulture));
        if (run.NewBestTime)
            parts.Add(run.TimeLeft.ToString("0.0", CultureInfo.InvariantCulture) + "s LEFT");
        return string.Format(CultureInfo.InvariantCulture, "STAGE {0}-{1}: {2}", run.Stage, run.Level, string.Join("  ", parts));
    }

    // Keeps the higher value; only beating a record that was there counts as new (a first run just sets it).
    private static bool Raise(KeyValueStore store, string key, int value)
    {
        var had = store.HasKey(key);
        if (had && value <= store.GetInt(key))
            return false;
        store.SetInt(key, had ? value : Math.Max(value, 0));
        return had;
    }

    private int LevelCount(int stage) =>
        stage >= 1 && stage <= Tables.Stage_Level_MapSize.Count ? Tables.Stage_Level_MapSize[stage - 1].Count - 1 : 0;

    private static string Key(string format, int stage, int level) => string.Format(CultureInfo.InvariantCulture, format, stage, level);
}
