using Frostline.Engine;

namespace Frostline;

/// <summary>
/// Tells the player, once a session, that progress could not be written (a read-only folder, a full disk):
/// a short card over every screen for a few seconds, besides the log line the store writes.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>What the card says.</summary>
    public const string Message = "Progress could not be saved. frostline.log in the data folder says why.";

    // Unscaled, so a paused run still lets the card go.
    private const double ShowSeconds = 5.0;

    /// <summary>The card; hidden until a save fails.</summary>
    public SceneObject Card = null!;

    private Action? _onSaveFailed;
    private double _hideAt = -1.0;

    /// <summary>Whether the card has been shown this session.</summary>
    public bool HasShown { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _onSaveFailed = OnSaveFailed;
        World.Store.SaveFailed += _onSaveFailed;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_hideAt < 0.0 || World.Time.UnscaledTime < _hideAt)
            return;
        _hideAt = -1.0;
        Card.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        World.Store.SaveFailed -= _onSaveFailed;
        _onSaveFailed = null;
        Card = null!;
    }

    private void OnSaveFailed()
    {
        if (HasShown)
            return;
        HasShown = true;
        Card.SetActive(true);
        _hideAt = World.Time.UnscaledTime + ShowSeconds;
    }
}
