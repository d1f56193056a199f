using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>The first screen: the game's name over the dancing character, and a start button that breathes.</summary>
internal static class AppStartLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the screen in <paramref name="panel"/> and wires its button into <paramref name="ui"/>.</summary>
    public static Button Build(UIManager ui, SceneObject panel)
    {
        var band = UiParts.Rect(panel, "TitleBand", Top, Vector2.Zero, new Vector2(0f, 230f), new Vector2(0.5f, 1f));
        band.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        band.SizeDelta = new Vector2(0f, 230f);
        band.AnchoredPosition = Vector2.Zero;
        var bandImage = band.SceneObject.AddComponent<Image>();
        bandImage.Sprite = new Sprite(SpriteNames.TitleBand);
        bandImage.RaycastTarget = false;

        UiParts.Text(panel, "Logo", Top, new Vector2(0f, -96f), new Vector2(1000f, 130f), "FROSTLINE", 116f, Color.White);
        UiParts.Text(panel, "Tagline", Top, new Vector2(0f, -176f), new Vector2(900f, 44f), "Spin, carve and race the clock down the mountain", 28f, Color.White);

        var start = ScreenKit.RaisedButton(panel, "AppStartButton", Bottom, new Vector2(0f, 96f), new Vector2(380f, 108f), ScreenKit.Play, "", 52f, ScreenKit.PillSprite);
        var face = ScreenKit.FaceOf(start);
        UiParts.Image(face, "Icon", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(58f), Color.White, new Sprite(SpriteNames.Play));
        UiParts.Text(face, "Label", new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(260f, 80f), "START", 54f, Color.White);
        start.Clicked += ui.OnClickAppStartBtn;
        start.IsMainAction = true;
        // A slow breath draws the eye to the one thing to press.
        Tween.Scale(start.Transform, 1.06f, 0.8f).Eased(Ease.InOutSine).Looped(-1, LoopType.Yoyo).For(start.Transform);
        return start;
    }
}
