/*
 * Builds the title screen's ability card and its play and shop buttons, and stores the widgets
 * that change later in UIManager. Build first puts the three ability sprites in the manager,
 * because the tabs, the info box and the rows read them from there. Tab makes the clickable
 * headers and AbilityRow the strength bars with their effects. Clicks lead to UIManager methods,
 * while the play and shop buttons are also handed to ScreenButtons.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The title between runs: the ability card on the left (three tabs, the selected ability's level,
/// description and price, the three strength bars and the upgrade buttons), the shop and the big play
/// button on the right; the character stands in the middle of the 3D view.
/// </summary>
internal static class TitleScreenLayout
{
    /// <summary>
    /// The header, the info box and the strength bars derive their widths from this, but the tab
    /// offsets and upgrade button sizes are fixed numbers and would need adjusting by hand.
    /// </summary>
    private const float CardWidth = 470f;
    private const float CardHeight = 500f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the title in <paramref name="title"/> and wires its widgets into <paramref name="ui"/>.</summary>
    public static void Build(UIManager ui, SceneObject title, ScreenButtons buttons)
    {
        ui.RecoveryLineSprite = new Sprite(SpriteNames.AbilityRecovery);
        ui.RewardSprite = new Sprite(SpriteNames.AbilityReward);
        ui.TimeLineSprite = new Sprite(SpriteNames.AbilityTime);

        // The pivot is on the left edge, so 28 is the margin to the screen's side. The y is -84 *
        // 0.5 + 2 = -40, which drops the card by about half the top bar and so centres it in the
        // space below the bar.
        var card = ScreenKit.Card_(title, "AbilityCard", Left, new Vector2(28f, -TopBarLayout.Height * 0.5f + 2f), new Vector2(CardWidth, CardHeight),
            ScreenKit.Card, new Vector2(0f, 0.5f)).SceneObject;
        UiParts.Text(card, "Header", Top, new Vector2(0f, -30f), new Vector2(CardWidth, 40f), "ABILITIES", 30f, ScreenKit.Ice);

        var tabs = card.AddComponent<AbilityTabHighlight>();
        tabs.Ui = ui;
        tabs.Tabs = new Image[3];
        // Array positions run from 0 to 2 while ability types run from 1 to 3, so the tab of type
        // n is at index n - 1. The order here must stay recovery, reward, time.
        tabs.Tabs[0] = Tab(ui, card, 1, ui.RecoveryLineSprite, -146f);
        tabs.Tabs[1] = Tab(ui, card, 2, ui.RewardSprite, 0f);
        tabs.Tabs[2] = Tab(ui, card, 3, ui.TimeLineSprite, 146f);
        tabs.Selected = ScreenKit.CardLight;
        tabs.Normal = new Color(0.1f, 0.16f, 0.3f, 0.9f);

        var info = ScreenKit.Card_(card, "InfoBox", Top, new Vector2(0f, -178f), new Vector2(CardWidth - 36f, 88f), new Color(0.03f, 0.07f, 0.16f, 0.55f));
        // The icon starts as recovery, matching the first tab, until the manager changes it.
        ui.Title_LineImage = UiParts.Image(info.SceneObject, "Title_LineImage", Left, new Vector2(48f, 0f), new Vector2(70f), Color.White, ui.RecoveryLineSprite);
        ui.Title_AbilityLevelText = ScreenKit.LeftText(info.SceneObject, "Title_AbilityLevelText", Left, new Vector2(96f, 18f), new Vector2(320f, 40f), "Level : 1", 32f, Color.White);
        ui.Title_AbilityInfoText = ScreenKit.LeftText(info.SceneObject, "Title_AbilityInfoText", Left, new Vector2(96f, -20f), new Vector2(320f, 30f), "", 22f, ScreenKit.Ice);

        (ui.Title_RecoverySlider, ui.Title_RecoverySlider_OnlyChar, ui.Title_RecoveryEffect) = AbilityRow(card, "Recovery", "RECOVERY", ui.RecoveryLineSprite, 0, ScreenKit.Recovery);
        (ui.Title_RewardSlider, ui.Title_RewardSlider_OnlyChar, ui.Title_RewardEffect) = AbilityRow(card, "Reward", "REWARD", ui.RewardSprite, 1, ScreenKit.Reward);
        (ui.Title_TimeSlider, ui.Title_TimeSlider_OnlyChar, ui.Title_TimeEffect) = AbilityRow(card, "Time", "TIME", ui.TimeLineSprite, 2, ScreenKit.Time);

        // Both upgrade buttons use this position and size, so they are alternatives for one spot
        // and should not be active together.
        var buttonAt = new Vector2(0f, 62f);
        var buttonSize = new Vector2(300f, 84f);
        ui.Title_UpgradeBtn = ScreenKit.RaisedButton(card, "Title_UpgradeBtn", Bottom, buttonAt, buttonSize, ScreenKit.Go, "", 28f);
        // The button is made with an empty label because its face carries several parts of its
        // own: a title, a coin and the price.
        var face = ScreenKit.FaceOf(ui.Title_UpgradeBtn);
        UiParts.Text(face, "Label", Top, new Vector2(0f, -22f), new Vector2(280f, 34f), "UPGRADE", 28f, Color.White);
        UiParts.Image(face, "Coin", Bottom, new Vector2(-56f, 24f), new Vector2(34f), Color.White, ScreenKit.Coin);
        ui.Title_UpgradePriceText = ScreenKit.LeftText(face, "Title_UpgradePriceText", Bottom, new Vector2(-34f, 24f), new Vector2(170f, 34f), "0", 28f, Color.White);
        // Both upgrade buttons call the same method; false means paying the price shown, true
        // means the free upgrade by ad.
        ui.Title_UpgradeBtn.Clicked += () => ui.OnClickUpgradeButton(false);

        ui.Title_AdUpgradeBtn = ScreenKit.RaisedButton(card, "Title_AdUpgradeBtn", Bottom, buttonAt, buttonSize, ScreenKit.AdBlue, "", 28f);
        var adFace = ScreenKit.FaceOf(ui.Title_AdUpgradeBtn);
        UiParts.Image(adFace, "AdIcon", Left, new Vector2(40f, 0f), new Vector2(52f), Color.White, new Sprite(SpriteNames.AdVideo));
        UiParts.Text(adFace, "Label", Top, new Vector2(20f, -22f), new Vector2(220f, 34f), "FREE UPGRADE", 26f, Color.White);
        ui.Title_AdUpgradeText = UiParts.Text(adFace, "Title_AdUpgradeText", Bottom, new Vector2(20f, 24f), new Vector2(220f, 32f), "0", 24f, new Color(0.8f, 0.9f, 1f));
        ui.Title_AdUpgradeBtn.Clicked += () => ui.OnClickUpgradeButton(true);
        // Starts hidden, as it would otherwise cover the paid button built before it.
        ui.Title_AdUpgradeBtn.SceneObject.SetActive(false);

        // Shares x = -196 from the right edge with the shop button, which stacks the two in one
        // column.
        var play = ScreenKit.RaisedButton(title, "PlayButton", BottomRight, new Vector2(-196f, 92f), new Vector2(320f, 116f), ScreenKit.Play, "", 60f, ScreenKit.PillSprite);
        var playFace = ScreenKit.FaceOf(play);
        UiParts.Image(playFace, "Icon", Left, new Vector2(74f, 0f), new Vector2(62f), Color.White, new Sprite(SpriteNames.Play));
        UiParts.Text(playFace, "Label", Centre, new Vector2(28f, 12f), new Vector2(220f, 74f), "PLAY", 56f, Color.White);
        // Where the run starts, under the word it starts with.
        ui.Title_StartPointText = UiParts.Text(playFace, "Title_StartPointText", Centre, new Vector2(28f, -34f), new Vector2(230f, 28f), "STAGE 1 · LEVEL 1", 20f,
            new Color(1f, 0.95f, 0.85f, 1f));
        play.Clicked += ui.OnClickPlayGame;
        play.IsMainAction = true;
        buttons.Play = play;

        var shop = ScreenKit.RaisedButton(title, "ShopButton", BottomRight, new Vector2(-196f, 226f), new Vector2(240f, 76f), ScreenKit.AdBlue, "", 34f, ScreenKit.PillSprite);
        var shopFace = ScreenKit.FaceOf(shop);
        UiParts.Image(shopFace, "Icon", Left, new Vector2(48f, 0f), new Vector2(46f), Color.White, new Sprite(SpriteNames.Shop));
        UiParts.Text(shopFace, "Label", Centre, new Vector2(22f, 0f), new Vector2(160f, 60f), "SHOP", 34f, Color.White);
        shop.Clicked += ui.OnClickShop_FromTitle;
        buttons.Shop = shop;
    }

    private static Image Tab(UIManager ui, SceneObject card, int type, Sprite icon, float x)
    {
        var (button, image) = ScreenKit.IconButton(card, "Tab_" + type, Top, new Vector2(x, -96f), 60f, ScreenKit.PanelSprite);
        // IconButton takes a single size, so the wide 132 by 70 tab shape is set afterwards. With
        // tabs 146 apart, this leaves 14 between neighbours.
        image.Rect.SizeDelta = new Vector2(132f, 70f);
        UiParts.Image(image.SceneObject, "Icon", Centre, Vector2.Zero, new Vector2(56f), Color.White, icon);
        // Each call of Tab has its own type parameter, so each handler keeps its own number.
        button.Clicked += () => ui.OnAbilityTabUpdate(type);
        return image;
    }

    /// <summary>
    /// Builds one ability's icon, label and two bars, with rows 0, 1 and 2 at y = -262, -314 and
    /// -366. The two sliders share one rectangle: the total lies below and the character's own
    /// share on top. Returning them in that order matters, since the caller unpacks them by
    /// position.
    /// </summary>
    private static (Slider Total, Slider OnlyChar, ParticleEffect Effect) AbilityRow(SceneObject card, string name, string label, Sprite icon, int row, Color color)
    {
        var y = -262f - row * 52f;
        UiParts.Image(card, name + "Icon", TopLeft, new Vector2(40f, y), new Vector2(40f), Color.White, icon);
        ScreenKit.LeftText(card, name + "Label", TopLeft, new Vector2(68f, y), new Vector2(130f, 30f), label, 20f, Color.White);
        var at = new Vector2(196f, y);
        // 470 - 196 - 30 = 244, so a bar that begins at 196 ends 30 units before the card's right
        // edge.
        var size = new Vector2(CardWidth - 196f - 30f, 20f);
        var total = ScreenKit.Bar(card, "Title_" + name + "Slider", TopLeft, at, size, color, pivot: new Vector2(0f, 0.5f));
        // Mixed 55 percent towards white, so the share stands out from the total in the same hue.
        // It must be created after the total to be drawn over it.
        var own = ScreenKit.Bar(card, "Title_" + name + "Slider_OnlyChar", TopLeft, at, size, Color.Lerp(color, Color.White, 0.55f), pivot: new Vector2(0f, 0.5f));
        // The character's share is drawn over the total without a track of its own.
        own.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        var effect = UiParts.Sparkle(total.SceneObject, "Title_" + name + "Effect", color);
        return (total, own, effect);
    }
}
