using System.Numerics;

namespace Frostline.Engine;

/// <summary>
/// A bar showing a value from 0 to 1: the fill's rectangle stretches from the start of its parent to the
/// value, and the handle's rectangle is anchored at the value. Give the fill a zero size delta along the
/// slider so that it ends exactly at the value. Display only: it lets the pointer through.
/// </summary>
public sealed class Slider : Widget
{
    private float _value;
    private UiRect? _fill;
    private UiRect? _handle;
    private SliderDirection _direction;

    /// <summary>Creates a slider that lets the pointer through.</summary>
    public Slider() => RaycastTarget = false;

    /// <summary>The value shown, kept within 0 to 1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _value)
                return;
            _value = clamped;
            Apply();
        }
    }

    /// <summary>The rectangle that grows with the value.</summary>
    public UiRect? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Apply();
        }
    }

    /// <summary>The rectangle placed at the value.</summary>
    public UiRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            Apply();
        }
    }

    /// <summary>Which way the fill grows.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Apply();
        }
    }

    private void Apply()
    {
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var at = reversed ? 1f - _value : _value;
        if (_fill is { IsDestroyed: false } fill)
        {
            var min = fill.AnchorMin;
            var max = fill.AnchorMax;
            if (horizontal)
                fill.SetAnchors(new Vector2(reversed ? at : 0f, min.Y), new Vector2(reversed ? 1f : at, max.Y));
            else
                fill.SetAnchors(new Vector2(min.X, reversed ? at : 0f), new Vector2(max.X, reversed ? 1f : at));
        }
        if (_handle is { IsDestroyed: false } handle)
        {
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            if (horizontal)
                handle.SetAnchors(new Vector2(at, min.Y), new Vector2(at, max.Y));
            else
                handle.SetAnchors(new Vector2(min.X, at), new Vector2(max.X, at));
        }
    }
}
