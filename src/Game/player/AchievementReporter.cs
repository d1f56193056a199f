using System.Globalization;
using Frostline.Engine;
using QuillonLab;

namespace Frostline;

/// <summary>
/// Reports the game's achievements and each stage's run gold to the game services through
/// <see cref="SocialManager"/>: the first clear of each stage, a combo of 5 and of 10, every character
/// owned and 100,000 gold earned in all. What was unlocked is remembered in the progress store, so each
/// achievement is reported (and toasted) once.
/// </summary>
public sealed class AchievementReporter : Component
{
    /// <summary>Achievement of a combo of five.</summary>
    public const string Combo5 = "combo_5";

    /// <summary>Achievement of a combo of ten.</summary>
    public const string Combo10 = "combo_10";

    /// <summary>Achievement of owning every character.</summary>
    public const string AllCharacters = "all_characters";

    /// <summary>Achievement of 100,000 gold earned in all.</summary>
    public const string Gold100000 = "gold_100000";

    /// <summary>Gold to earn in all for <see cref="Gold100000"/>.</summary>
    public const int GoldGoal = 100_000;

    /// <summary>Store key of the gold earned on result screens in all.</summary>
    public const string GoldEarnedKey = "Total_Gold_Earned";

    private const string UnlockedKey = "Achieved_{0}";
    private const string StageClearFormat = "stage_{0}_clear";
    private const string BoardFormat = "best_gold_stage_{0}";

    /// <summary>The game-services front; none when the host runs without services (then unlocks stay local).</summary>
    public SocialManager? Social;

    /// <summary>The records, which tell when a run ended and when a combo rose.</summary>
    public PlayerRecords Records = null!;

    /// <summary>The screens (the state machine tells when the result is left).</summary>
    public UIManager Ui = null!;

    /// <summary>The tables, for the characters.</summary>
    public TableManager Tables = null!;

    /// <summary>Shows a first unlock; optional.</summary>
    public AchievementToast? Toast;

    private Action<ScreenState>? _onStateEntered;
    private Action? _onReported;
    private string? _reporting;
    private int _goldAtResult = -1;

    // Each achievement's store key, made once: the combo checks look it up on every combo raised.
    private readonly Dictionary<string, string> _keys = new(StringComparer.Ordinal);

    /// <summary>The id of stage <paramref name="stage"/>'s first clear.</summary>
    public static string StageClearId(int stage) => string.Format(CultureInfo.InvariantCulture, StageClearFormat, stage);

    /// <summary>The leaderboard of stage <paramref name="stage"/>'s run gold.</summary>
    public static string BoardId(int stage) => string.Format(CultureInfo.InvariantCulture, BoardFormat, stage);

    /// <summary>Every achievement of a game with <paramref name="stages"/> stages, in the order the list shows them.</summary>
    public static string[] AllIds(int stages)
    {
        var ids = new List<string>();
        for (var stage = 1; stage <= stages; stage++)
            ids.Add(StageClearId(stage));
        ids.Add(Combo5);
        ids.Add(Combo10);
        ids.Add(AllCharacters);
        ids.Add(Gold100000);
        return ids.ToArray();
    }

    /// <summary>The name a player reads for an achievement.</summary>
    public static string Title(string id) => id switch
    {
        Combo5 => "Combo of 5",
        Combo10 => "Combo of 10",
        AllCharacters => "Every character owned",
        Gold100000 => "100,000 gold earned",
        _ when id.StartsWith("stage_", StringComparison.Ordinal) && id.EndsWith("_clear", StringComparison.Ordinal) =>
            "Stage " + id["stage_".Length..^"_clear".Length] + " cleared",
        _ => id,
    };

    /// <summary>Whether an achievement was unlocked (and reported) on this machine.</summary>
    public bool IsUnlocked(string id) => World.Store.GetInt(Key(id)) == 1;

    /// <summary>Unlocks an achievement once: reported at 100 % and toasted the first time, ignored after.</summary>
    public void Unlock(string id)
    {
        if (IsUnlocked(id))
            return;
        if (Social == null)
        {
            Remember(id);
            return;
        }
        // The manager calls back only on success; an unsaved report is tried again at the next chance.
        _reporting = id;
        Social.CallBack = _onReported;
        Social.AchievementReportProgress(id, 100.0);
        Social.CallBack = null;
        _reporting = null;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        _onStateEntered = OnStateEntered;
        _onReported = OnReported;
        Ui.UI_StateMachine.StateEntered += _onStateEntered;
        Records.RunRecorded += OnRunRecorded;
        Records.ComboRaised += OnComboRaised;
        // Nothing else signs the player in, and a report needs a signed-in player.
        Social?.Initialize();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onStateEntered != null && Ui is { IsDestroyed: false } ui && ui.UI_StateMachine is { } states)
            states.StateEntered -= _onStateEntered;
        Social = null;
        Records = null!;
        Ui = null!;
        Tables = null!;
        Toast = null;
        _onReported = null;
    }

    private void OnReported()
    {
        if (_reporting != null)
            Remember(_reporting);
    }

    private void Remember(string id)
    {
        var store = World.Store;
        store.SetInt(Key(id), 1);
        store.Save();
        Toast?.Show("ACHIEVEMENT: " + Title(id));
    }

    private void OnComboRaised(int combo)
    {
        if (combo >= 5)
            Unlock(Combo5);
        if (combo >= 10)
            Unlock(Combo10);
    }

    private void OnRunRecorded(RunRecord run)
    {
        if (run.Cleared)
            Unlock(StageClearId(run.Stage));
        // Every run with gold goes to its stage's board, which keeps the best ones.
        if (run.Gold > 0)
            Social?.LeaderboardReportScore(run.Gold, BoardId(run.Stage));
    }

    private void OnStateEntered(ScreenState state)
    {
        var game = GameManager.Instance!;
        if (state.Name == ScreenNames.Result)
        {
            _goldAtResult = game.Player_Gold;
            return;
        }
        if (state.Name != ScreenNames.Title)
            return;
        // What the result screen paid (the claim, the roulette) is gold earned; the testers' grant is not.
        if (_goldAtResult >= 0)
        {
            var earned = game.Player_Gold - _goldAtResult;
            _goldAtResult = -1;
            if (earned > 0)
            {
                var store = World.Store;
                var total = (int)Math.Min(int.MaxValue, (long)store.GetInt(GoldEarnedKey) + earned);
                store.SetInt(GoldEarnedKey, total);
                store.Save();
            }
        }
        if (World.Store.GetInt(GoldEarnedKey) >= GoldGoal)
            Unlock(Gold100000);
        if (OwnsEveryCharacter())
            Unlock(AllCharacters);
    }

    private bool OwnsEveryCharacter()
    {
        var store = World.Store;
        var defaultIndex = Tables.ConfigData_Property.DEFAULT_CHAR_INDEX;
        foreach (var character in Tables.Character_AppearOrder)
        {
            if (character.INDEX != defaultIndex && store.GetInt(ShopManager.CharacterKey(character.INDEX), -1) != 0)
                return false;
        }
        return Tables.Character_AppearOrder.Count > 0;
    }

    private string Key(string id)
    {
        if (!_keys.TryGetValue(id, out var key))
        {
            key = string.Format(CultureInfo.InvariantCulture, UnlockedKey, id);
            _keys.Add(id, key);
        }
        return key;
    }
}
