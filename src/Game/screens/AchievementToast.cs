using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A small card that slides in at the top of the screen for a first unlock and leaves by itself; unlocks
/// that come together wait their turn. It runs on unscaled time, so it also plays over the pause panel.
/// </summary>
public sealed class AchievementToast : Component
{
    /// <summary>Seconds a toast stays up.</summary>
    public const float ShowTime = 3f;

    private const float SlideTime = 0.35f;

    /// <summary>The card that slides in.</summary>
    public UiRect Card = null!;

    /// <summary>The card's text.</summary>
    public Text Message = null!;

    /// <summary>Where the card rests while shown.</summary>
    public Vector2 ShownAt;

    /// <summary>Where it waits out of sight.</summary>
    public Vector2 HiddenAt;

    private readonly Queue<string> _waiting = new();
    private Action? _onHidden;
    private Func<Vector2>? _get;
    private Action<Vector2>? _set;
    private bool _showing;

    /// <summary>Whether a toast is up.</summary>
    public bool IsShowing => _showing;

    /// <summary>The text of the toast up now (or the last one).</summary>
    public string Current => Message.Content;

    /// <summary>Shows a toast now, or after those already waiting.</summary>
    public void Show(string text)
    {
        if (_showing)
        {
            _waiting.Enqueue(text);
            return;
        }
        _showing = true;
        _onHidden ??= OnHidden;
        Message.Content = text;
        _get ??= () => Card.AnchoredPosition;
        _set ??= v => Card.AnchoredPosition = v;
        Card.SceneObject.SetActive(true);
        Card.AnchoredPosition = HiddenAt;
        Tween.Property(_get, _set, ShownAt, SlideTime).Eased(Ease.OutBack).Unscaled();
        Tween.Property(_get, _set, HiddenAt, SlideTime).Eased(Ease.InBack).Delayed(SlideTime + ShowTime).Unscaled().WhenDone(_onHidden);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Card = null!;
        Message = null!;
        _waiting.Clear();
        _onHidden = null;
        _get = null;
        _set = null;
    }

    private void OnHidden()
    {
        _showing = false;
        Card.SceneObject.SetActive(false);
        if (_waiting.Count > 0)
            Show(_waiting.Dequeue());
    }
}
