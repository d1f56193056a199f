/*
 * Builds the bar along the top of the canvas and returns its root object, storing the changing
 * widgets in UIManager. Build lays down the stage banner and a thin shade first, then BuildGold
 * and BuildDistance add their groups above them, and the sound switch comes last. Sound clicks go
 * to SoundManager, not to UIManager.
 */
using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The top bar over every screen but the first: the stage's banner behind the distance slider and its
/// checkpoint marks, the player's gold on the left and the sound switch on the right.
/// </summary>
internal static class TopBarLayout
{
    /// <summary>Height of the bar in canvas units.</summary>
    public const float Height = 84f;

    /// <summary>Checkpoint marks along the distance slider: one per level of a stage.</summary>
    public const int CheckPointMarks = 7;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Builds the bar under <paramref name="canvas"/> and wires its widgets into <paramref name="ui"/>.</summary>
    public static SceneObject Build(UIManager ui, SceneObject canvas, int stages)
    {
        var bar = UiParts.Rect(canvas, "TopBar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Height), new Vector2(0.5f, 1f));
        // The bar spans the whole width of any window.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With anchors at both sides, a width of 0 means no difference from the parent's width,
        // while the height stays at 84.
        bar.SizeDelta = new Vector2(0f, Height);
        bar.AnchoredPosition = Vector2.Zero;
        var root = bar.SceneObject;

        // Stage numbers start at 1 and the array at 0, so the banner of stage 3 is at index 2.
        ui.BG_Stage = new Sprite[stages];
        for (var s = 0; s < stages; s++)
            ui.BG_Stage[s] = new Sprite(SpriteNames.StageBanner(s + 1));
        var banner = UiParts.Fill(root, "Top_BG").SceneObject.AddComponent<Image>();
        banner.Color = Color.White;
        // The banner and the shade are decoration and must not take pointer presses.
        banner.RaycastTarget = false;
        // With no stages the array is empty, so the sprite is left null instead of reading index
        // 0.
        banner.Sprite = stages > 0 ? ui.BG_Stage[0] : null;
        ui.Top_BG = banner;
        // Anchored to the bar's lower edge with its pivot at the top, so the 6-unit strip hangs
        // just below the bar.
        var shade = UiParts.Rect(root, "Shade", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 6f), new Vector2(0.5f, 1f));
        shade.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        shade.SizeDelta = new Vector2(0f, 6f);
        var shadeImage = shade.SceneObject.AddComponent<Image>();
        shadeImage.Color = new Color(0.02f, 0.05f, 0.12f, 0.35f);
        shadeImage.RaycastTarget = false;

        BuildGold(ui, root);
        BuildDistance(ui, root);

        var (sound, icon) = ScreenKit.IconButton(root, "Top_SoundIcon", Right, new Vector2(-52f, 0f), 60f, new Sprite(SpriteNames.SoundOn));
        ui.Top_SoundIcon = icon;
        ui.Top_SoundOn = new Sprite(SpriteNames.SoundOn);
        ui.Top_SoundOff = new Sprite(SpriteNames.SoundOff);
        sound.Clicked += ToggleSound;
        return root;
    }

    private static void BuildGold(UIManager ui, SceneObject bar)
    {
        var pill = ScreenKit.Card_(bar, "GoldPill", Left, new Vector2(28f, 0f), new Vector2(236f, 54f), ScreenKit.Card, new Vector2(0f, 0.5f));
        pill.Sprite = ScreenKit.PillSprite;
        var icon = UiParts.Image(pill.SceneObject, "Top_GoldIcon", Left, new Vector2(26f, 0f), new Vector2(58f), Color.White, ScreenKit.Coin);
        ui.Top_GoldIcon = icon.SceneObject;
        // An empty 8 by 8 rectangle at the coin's centre; as a child of the icon it moves along
        // with it.
        ui.Top_GoldIconPivot = UiParts.Rect(icon.SceneObject, "Top_GoldIconPivot", Centre, Vector2.Zero, new Vector2(8f)).SceneObject;
        ui.Top_GoldText = ScreenKit.LeftText(pill.SceneObject, "Top_GoldText", Left, new Vector2(66f, 0f), new Vector2(160f, 50f), "0", 36f, Color.White);
    }

    private static void BuildDistance(UIManager ui, SceneObject bar)
    {
        var backing = ScreenKit.Card_(bar, "DistanceBacking", Centre, Vector2.Zero, new Vector2(600f, 50f), new Color(0.04f, 0.08f, 0.18f, 0.55f));
        backing.Sprite = ScreenKit.PillSprite;
        var distance = ScreenKit.Bar(bar, "TopDistanceSlider", Centre, new Vector2(-8f, 0f), new Vector2(520f, 16f), ScreenKit.Ice);
        ui.TopDistanceSlider = distance;
        ui.CheckPointImgae = new Image[CheckPointMarks];
        // Marks sit at i / 7 of the slider: 0, about 0.14, and so on up to about 0.86, leaving the
        // far end to the finish flag. The float cast is needed, since integer division would put
        // them all at 0. Their colour is read from ui.CheckPointBlack, which must be set before
        // Build.
        for (var i = 0; i < CheckPointMarks; i++)
        {
            var mark = UiParts.Image(distance.SceneObject, "CheckPoint_" + i.ToString(CultureInfo.InvariantCulture),
                new Vector2(i / (float)CheckPointMarks, 0.5f), Vector2.Zero, new Vector2(20f), ui.CheckPointBlack, new Sprite(SpriteNames.CheckpointMark));
            ui.CheckPointImgae[i] = mark;
        }
        UiParts.Image(distance.SceneObject, "Finish", Right, new Vector2(22f, 8f), new Vector2(40f), Color.White, new Sprite(SpriteNames.Flag));
        // Made after the marks so it draws over them.
        var handle = UiParts.Image(distance.SceneObject, "Handle", Left, Vector2.Zero, new Vector2(40f), Color.White, new Sprite(SpriteNames.RiderMarker));
        // The slider gets the marker's rectangle as its handle, and the manager gets the object
        // itself.
        distance.Handle = handle.Rect;
        ui.Top_SliderHandle = handle.SceneObject;
    }

    /// <summary>
    /// Does nothing when there is no SoundManager instance, so a press on the switch is then
    /// ignored.
    /// </summary>
    private static void ToggleSound() => SoundManager.Instance?.OnSoundControl();
}
