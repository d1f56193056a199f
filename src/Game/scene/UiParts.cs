using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>Small makers of UI objects for the scene's screens: rectangles, texts, images, sliders and buttons.</summary>
internal static class UiParts
{
    /// <summary>Anchors of a rectangle that fills its parent.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Stretch = (Vector2.Zero, Vector2.One);

    /// <summary>A rectangle anchored at one point of its parent, placed at <paramref name="at"/> from that point.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.World.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UiRect Fill(SceneObject parent, string name)
    {
        var rect = parent.World.CreateObject(name, parent).AddComponent<UiRect>();
        rect.SetAnchors(Stretch.Min, Stretch.Max);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A text widget.</summary>
    public static Text Text(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string content, float fontSize,
        Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Rect(parent, name, anchor, at, size).SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>An image widget that lets the pointer through unless asked otherwise.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, Sprite? sprite = null,
        bool catchesPointer = false)
    {
        var image = Rect(parent, name, anchor, at, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A horizontal slider with a dark track, a coloured fill and optionally a handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color fill, Sprite? handleSprite = null)
    {
        var rect = Rect(parent, name, anchor, at, size);
        var track = rect.SceneObject.AddComponent<Image>();
        track.Color = new Color(0.1f, 0.12f, 0.18f, 0.6f);
        track.RaycastTarget = false;
        var slider = rect.SceneObject.AddComponent<Slider>();
        var fillRect = Fill(rect.SceneObject, "Fill");
        var fillImage = fillRect.SceneObject.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.RaycastTarget = false;
        slider.Fill = fillRect;
        if (handleSprite != null)
        {
            var handle = Rect(rect.SceneObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 2.2f));
            var handleImage = handle.SceneObject.AddComponent<Image>();
            handleImage.Sprite = handleSprite;
            handleImage.RaycastTarget = false;
            slider.Handle = handle;
        }
        return slider;
    }

    /// <summary>A button with a coloured face and a label.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color face, string label, float fontSize = 30f)
    {
        var rect = Rect(parent, name, anchor, at, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = face;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = image;
        Text(rect.SceneObject, "Label", new Vector2(0.5f), Vector2.Zero, size, label, fontSize, Color.White);
        return button;
    }

    /// <summary>A flat burst of sparkles for a widget.</summary>
    public static ParticleEffect Sparkle(SceneObject parent, string name, Color color)
    {
        var effect = parent.World.CreateObject(name, parent).AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.4f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 16));
        effect.StartLifetime = new ParticleRange(0.3f, 0.6f);
        effect.StartSpeed = new ParticleRange(40f, 120f);
        effect.StartSize = new ParticleRange(6f, 12f);
        effect.StartColor = color;
        effect.ConeAngle = 180f;
        return effect;
    }
}
