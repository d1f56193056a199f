using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The look shared by the title, the HUD and the pause panel: one palette, rounded cards, raised buttons
/// with a darker lip, pill bars and icon buttons. Built on <see cref="UiParts"/>.
/// </summary>
internal static class ScreenKit
{
    public static readonly Color Card = new(0.07f, 0.12f, 0.24f, 0.86f);
    public static readonly Color CardLight = new(0.16f, 0.24f, 0.42f, 0.92f);
    public static readonly Color Track = new(0.03f, 0.06f, 0.14f, 0.7f);
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color TimeGreen = Color.FromHex("#6EE7A0");
    public static readonly Color Ice = Color.FromHex("#A9D6FF");
    public static readonly Color Go = Color.FromHex("#3FB950");
    public static readonly Color Play = Color.FromHex("#FF9F1C");
    public static readonly Color AdBlue = Color.FromHex("#3B82F6");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Recovery = Color.FromHex("#FF6B8B");
    public static readonly Color Reward = Color.FromHex("#FFC93C");
    public static readonly Color Time = Color.FromHex("#4CC9F0");
    public static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);

    public static readonly Sprite PanelSprite = new(SpriteNames.Panel);
    public static readonly Sprite PillSprite = new(SpriteNames.Pill);
    public static readonly Sprite Coin = new(SpriteNames.Coin);
    public static readonly Sprite Gauge = new(SpriteNames.Gauge);

    /// <summary>A rounded card that lets the pointer through.</summary>
    public static Image Card_(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color color, Vector2? pivot = null)
    {
        var rect = UiParts.Rect(parent, name, anchor, at, size, pivot);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = PanelSprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A raised rounded button: a darker lip under a coloured face, a label in the face.</summary>
    public static Button RaisedButton(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color face, string label,
        float fontSize, Sprite? shape = null)
    {
        shape ??= PanelSprite;
        var root = UiParts.Rect(parent, name, anchor, at, size);
        var button = root.SceneObject.AddComponent<Button>();
        var lip = UiParts.Fill(root.SceneObject, "Lip");
        lip.AnchoredPosition = new Vector2(0f, -6f);
        var lipImage = lip.SceneObject.AddComponent<Image>();
        lipImage.Color = Shade(face, 0.62f);
        lipImage.Sprite = shape;
        lipImage.RaycastTarget = false;
        var faceImage = UiParts.Fill(root.SceneObject, "Face").SceneObject.AddComponent<Image>();
        faceImage.Color = face;
        faceImage.Sprite = shape;
        faceImage.RaycastTarget = false;
        button.TargetVisual = faceImage;
        if (label.Length > 0)
            UiParts.Text(faceImage.SceneObject, "Label", new Vector2(0.5f), Vector2.Zero, size, label, fontSize, Color.White);
        return button;
    }

    /// <summary>The face of a raised button, where its icons and texts go.</summary>
    public static SceneObject FaceOf(Button button) => button.TargetVisual!.SceneObject;

    /// <summary>A round icon button: the image is the button's face.</summary>
    public static (Button Button, Image Icon) IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 at, float size, Sprite icon)
    {
        var image = UiParts.Image(parent, name, anchor, at, new Vector2(size), Color.White, icon, catchesPointer: true);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetVisual = image;
        return (button, image);
    }

    /// <summary>A rounded bar: a dark pill track and a coloured pill fill.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color fill, Sprite? handle = null, Vector2? pivot = null)
    {
        var slider = UiParts.Slider(parent, name, anchor, at, size, fill, handle);
        if (pivot is { } p)
        {
            slider.Rect.Pivot = p;
            slider.Rect.AnchoredPosition = at;
        }
        var track = slider.SceneObject.GetComponent<Image>()!;
        track.Sprite = PillSprite;
        track.Color = Track;
        slider.Fill!.SceneObject.GetComponent<Image>()!.Sprite = PillSprite;
        return slider;
    }

    /// <summary>A text widget with a left pivot, so its left edge sits at <paramref name="at"/>.</summary>
    public static Text LeftText(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string content, float fontSize, Color color)
    {
        var text = UiParts.Text(parent, name, anchor, at, size, content, fontSize, color, TextAlignment.Left);
        text.Rect.Pivot = new Vector2(0f, 0.5f);
        text.Rect.AnchoredPosition = at;
        return text;
    }

    /// <summary>The colour darkened towards black by <paramref name="keep"/> (1 unchanged).</summary>
    public static Color Shade(Color c, float keep) => new(c.R * keep, c.G * keep, c.B * keep, c.A);

    /// <summary>A floating text template: the HUD makes and destroys one per event.</summary>
    public static ObjectTemplate FloatingText(string name, string content, Color color, float size) => new(name, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(320f, size * 1.4f);
        var text = root.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Content = content;
    });

    /// <summary>A flying icon template.</summary>
    public static ObjectTemplate FlyingIcon(string name, Sprite sprite, float size) => new(name, root =>
    {
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(size);
        var image = root.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    });
}
