using Frostline.Engine;

namespace Frostline;

// The numbers of the top bar and the HUD follow the values their owners publish: the player's gold (the game
// manager), the run's gold (the game manager), the time left (the run timer) and the distance (the course).
public sealed partial class UIManager
{
    private readonly ObservableValue<int> _runGoldShown = new();
    private ObservableValue<int>? _playerGold;
    private ObservableValue<int>? _runGold;
    private ObservableValue<float>? _remainingTime;
    private ObservableValue<float>? _distance;
    private Action<int>? _showPlayerGold;
    private Action<int>? _followRunGold;
    private Action<int>? _showRunGold;
    private Action<float>? _showRemainingTime;
    private Action<float>? _showDistance;

    /// <summary>The gold the run's counter shows; it catches up with the run's gold as coins arrive.</summary>
    public int PlayingGold_UI
    {
        get => _runGoldShown.Value;
        set => _runGoldShown.Value = value;
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var game = GameManager.Instance!;
        _showPlayerGold ??= ShowPlayerGold;
        _followRunGold ??= FollowRunGold;
        _showRunGold ??= ShowRunGold;
        _showRemainingTime ??= OnRemainingTimeChanged;
        _showDistance ??= OnChangeDistanceSlider;
        _playerGold = game.PlayerGold;
        _playerGold.Bind(_showPlayerGold);
        _runGold = game.RunGold;
        _runGold.Bind(_followRunGold);
        _runGoldShown.Bind(_showRunGold);
        _remainingTime = TimeWatch.RemainingTime;
        _remainingTime.Bind(_showRemainingTime);
        _distance = MapManager.Instance!.Distance;
        _distance.Bind(_showDistance);
    }

    private void ShowPlayerGold(int gold) => Top_GoldText.Content = GetCommaText(gold);

    // A rise reaches the counter with its coin; a fall (a new run, or leaving one without its base reward) shows at once.
    private void FollowRunGold(int gold)
    {
        if (gold < PlayingGold_UI)
            PlayingGold_UI = gold;
    }

    private void ShowRunGold(int gold) => InGame_PlayingGoldText.Content = GetCommaText(gold);

    private void UnbindNumbers()
    {
        if (_showPlayerGold != null)
            _playerGold?.Unbind(_showPlayerGold);
        if (_followRunGold != null)
            _runGold?.Unbind(_followRunGold);
        if (_showRunGold != null)
            _runGoldShown.Unbind(_showRunGold);
        if (_showRemainingTime != null)
            _remainingTime?.Unbind(_showRemainingTime);
        if (_showDistance != null)
            _distance?.Unbind(_showDistance);
        _playerGold = null;
        _runGold = null;
        _remainingTime = null;
        _distance = null;
        _showPlayerGold = null;
        _followRunGold = null;
        _showRunGold = null;
        _showRemainingTime = null;
        _showDistance = null;
    }
}
