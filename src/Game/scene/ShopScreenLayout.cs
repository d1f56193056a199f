/*
 * Assembles the shop's widget tree under a given panel and hands the widgets to a ShopManager
 * added to that same panel. Build creates the manager first, then the drag area, and passes the
 * manager to BuildCard, BuildBrowsing and BuildActions, which store their texts, sliders and
 * buttons in its fields. Clicks flow the other way, from Button.Clicked into the manager's
 * handlers. Creation order matters, because later widgets lie over earlier ones. The class itself
 * holds nothing but fixed anchors, colours and sprites.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The shop screen over the character on its stage: a card with the name, place in the line-up and the
/// three stats on the left, arrows either side of the character, the one action button below it and the
/// way back to the title; the rest of the screen turns the character when dragged.
/// </summary>
internal static class ShopScreenLayout
{
    /// <summary>Degrees the character turns per window pixel dragged.</summary>
    public const float RotatePower = 0.5f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing upwards, so (0, 1) is the top left
    /// corner. Offsets from a top anchor are negative to go down, those from a bottom anchor
    /// positive to go up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    private static readonly Color Card = new(0.09f, 0.14f, 0.26f, 0.82f);
    private static readonly Color Ice = Color.FromHex("#9EC3E6");
    private static readonly Color Gold = Color.FromHex("#F4C542");
    private static readonly Color Green = Color.FromHex("#5CBF60");
    private static readonly Color TimeGreen = Color.FromHex("#7BE495");
    private static readonly Color Coral = Color.FromHex("#F2845C");
    private static readonly Color Blue = Color.FromHex("#3B7DDD");
    private static readonly Color Slate = Color.FromHex("#55657E");
    private static readonly Color Shade = new(0.05f, 0.08f, 0.16f, 0.55f);

    private static readonly Sprite Panel = new(SpriteNames.Panel);
    private static readonly Sprite Pill = new(SpriteNames.Pill);

    /// <summary>Builds the shop's widgets into <paramref name="panel"/> and its manager, and wires the buttons.</summary>
    public static ShopManager Build(UIManager ui, SceneObject panel, ScreenButtons buttons)
    {
        // The component is attached before its widget fields are filled, so nothing it runs during
        // AddComponent can rely on them. They are complete once Build returns.
        var shop = panel.AddComponent<ShopManager>();
        ui.ShopMng = shop;

        // Behind every other widget, so the buttons still take their own presses.
        var dragArea = UiParts.Image(panel, "ShopDragArea", Centre, Vector2.Zero, SceneUi.ReferenceResolution, Color.Clear, catchesPointer: true);
        // The invisible drag area catches the pointer, and this component on the same object links
        // it to the manager. At a RotatePower of 0.5 a drag of 100 pixels is worth 50 degrees.
        var sender = dragArea.SceneObject.AddComponent<ShopEventSender>();
        sender.ShopMng = shop;
        sender.RotatePower = RotatePower;

        BuildCard(shop, panel);
        BuildBrowsing(shop, panel);
        BuildActions(shop, panel);

        var back = PillButton(panel, "GoTitleButton", TopLeft, new Vector2(110f, -148f), new Vector2(170f, 64f), Slate);
        UiParts.Image(back.SceneObject, "Icon", Left, new Vector2(34f, 0f), new Vector2(26f), Color.White, new Sprite(SpriteNames.ArrowLeft));
        UiParts.Text(back.SceneObject, "Label", Centre, new Vector2(14f, 0f), new Vector2(120f, 50f), "BACK", 28f, Color.White);
        back.Clicked += shop.OnclickGoTitleBtn;
        back.IsBackAction = true;
        buttons.ShopBack = back;

        // Over the character on the stage.
        var unlocked = UiParts.Text(panel, "UnlockText", Centre, new Vector2(0f, 170f), new Vector2(700f, 120f), "UNLOCKED!", 96f, Color.FromHex("#FFC93C"));
        // Hidden until the manager wants it. The manager is given the text component, so showing
        // it means activating its SceneObject, not merely setting the wording.
        unlocked.SceneObject.SetActive(false);
        shop.UnlockText = unlocked;
        return shop;
    }

    private static void BuildCard(ShopManager shop, SceneObject panel)
    {
        // The card is 340 wide, so the x of 170 used below is its middle axis, shared by the
        // heading, name, booth line and rule. The name and booth texts start empty and are filled
        // through the manager.
        var card = UiParts.Image(panel, "CharacterCard", Left, new Vector2(200f, -20f), new Vector2(340f, 380f), Card, Panel).SceneObject;
        UiParts.Text(card, "Heading", TopLeft, new Vector2(170f, -34f), new Vector2(300f, 30f), "CHARACTER", 22f, Ice);
        shop.CharacterNameText = UiParts.Text(card, "CharacterNameText", TopLeft, new Vector2(170f, -82f), new Vector2(320f, 64f), "", 52f, Color.White);
        shop.BoothText = UiParts.Text(card, "BoothText", TopLeft, new Vector2(170f, -126f), new Vector2(300f, 30f), "", 22f, Ice);
        UiParts.Image(card, "Rule", TopLeft, new Vector2(170f, -152f), new Vector2(290f, 3f), new Color(1f, 1f, 1f, 0.15f));

        shop.Slider_Collision_Recovery = StatRow(card, "Recovery", "RECOVERY", 0, Green, new Sprite(SpriteNames.StatRecovery));
        shop.Slider_Reward = StatRow(card, "Reward", "REWARD", 1, Gold, new Sprite(SpriteNames.Coin));
        shop.Slider_Addition_Time = StatRow(card, "Time", "EXTRA TIME", 2, TimeGreen, new Sprite(SpriteNames.Gauge));
    }

    /// <summary>
    /// Adds one stat line to the card and returns its slider for the caller to store. The row
    /// number sets the height: rows 0, 1 and 2 give y = -196, -262 and -328. The last bar then sits
    /// at -346 in a card 380 high, so a fourth row, at -394, would need a taller card.
    /// </summary>
    private static Slider StatRow(SceneObject card, string name, string label, int row, Color fill, Sprite icon)
    {
        // Icon on the left, the name over its bar on the right.
        var y = -196f - row * 66f;
        UiParts.Image(card, name + "Icon", TopLeft, new Vector2(50f, y - 4f), new Vector2(42f), Color.White, icon);
        UiParts.Text(card, name + "Label", TopLeft, new Vector2(195f, y + 8f), new Vector2(230f, 24f), label, 18f, Color.White, TextAlignment.Left);
        var slider = UiParts.Slider(card, "Slider_" + name, TopLeft, new Vector2(195f, y - 18f), new Vector2(230f, 14f), fill);
        // The bar is empty until a value is set through the reference kept in the manager.
        slider.Value = 0f;
        return slider;
    }

    private static void BuildBrowsing(ShopManager shop, SceneObject panel)
    {
        var left = ArrowButton(panel, "CharLeftButton", new Vector2(-215f, 20f), SpriteNames.ArrowLeft);
        // The flag carries the direction: true for the left arrow, false for the right. Swapping
        // the two would make browsing run against the arrows.
        left.Clicked += () => shop.OnClickCharChangeBtn(true);
        var right = ArrowButton(panel, "CharRightButton", new Vector2(215f, 20f), SpriteNames.ArrowRight);
        right.Clicked += () => shop.OnClickCharChangeBtn(false);
        var hint = UiParts.Image(panel, "DragHint", Bottom, new Vector2(0f, 176f), new Vector2(170f, 34f), Shade, Pill).SceneObject;
        var spinHint = hint.AddComponent<DeviceHint>();
        // Starts with the same words as PointerText, so the hint is readable even before
        // DeviceHint has written to the label.
        spinHint.Label = UiParts.Text(hint, "Label", Centre, Vector2.Zero, new Vector2(170f, 30f), "Drag to spin", 18f, Color.White);
        spinHint.PointerText = "Drag to spin";
        spinHint.KeysText = static _ => "Q / E to spin";
        spinHint.PadText = "LB / RB to spin";
    }

    /// <summary>
    /// Builds four buttons in one and the same rectangle, one for each state the shown character
    /// can be in: for sale, unlockable by ads, selectable or already selected. They are
    /// alternatives, so code that activates one must deactivate the others, or they cover each
    /// other.
    /// </summary>
    private static void BuildActions(ShopManager shop, SceneObject panel)
    {
        var at = new Vector2(0f, 92f);
        var size = new Vector2(340f, 96f);

        shop.BuyButton = PillButton(panel, "BuyButton", Bottom, at, size, Green);
        UiParts.Text(shop.BuyButton.SceneObject, "Label", Centre, new Vector2(0f, 20f), new Vector2(300f, 36f), "BUY", 30f, Color.White);
        UiParts.Image(shop.BuyButton.SceneObject, "Coin", Centre, new Vector2(-50f, -20f), new Vector2(34f), Color.White, new Sprite(SpriteNames.Coin));
        // Centred on x = 51 and 150 wide, the text begins at -24, just right of the coin, which
        // ends at -33. Being left-aligned, a longer price grows away from the coin.
        shop.BuyBtn_CostText = UiParts.Text(shop.BuyButton.SceneObject, "BuyBtn_CostText", Centre, new Vector2(51f, -20f), new Vector2(150f, 38f), "0", 32f, Color.White, TextAlignment.Left);
        shop.BuyButton.Clicked += shop.OnClickBuyBtn;
        shop.BuyButton.IsMainAction = true;

        shop.AdBuyButton = PillButton(panel, "AdBuyButton", Bottom, at, size, Coral);
        UiParts.Image(shop.AdBuyButton.SceneObject, "AdIcon", Left, new Vector2(52f, 0f), new Vector2(56f), Color.White, new Sprite(SpriteNames.AdPlay));
        UiParts.Text(shop.AdBuyButton.SceneObject, "Label", Centre, new Vector2(30f, 20f), new Vector2(230f, 36f), "WATCH AD", 30f, Color.White);
        shop.AdBuyBtn_Text = UiParts.Text(shop.AdBuyButton.SceneObject, "AdBuyBtn_Text", Centre, new Vector2(30f, -20f), new Vector2(200f, 38f), "0/0", 32f, Color.White);
        shop.AdBuyButton.Clicked += shop.OnClickWatchADBtn;
        shop.AdBuyButton.IsMainAction = true;

        shop.SelectButton = PillButton(panel, "SelectButton", Bottom, at, size, Blue);
        UiParts.Text(shop.SelectButton.SceneObject, "Label", Centre, Vector2.Zero, size, "SELECT", 36f, Color.White);
        shop.SelectButton.Clicked += shop.OnClickSelectBtn;
        shop.SelectButton.IsMainAction = true;

        // Unlike the other three, this one gets no Clicked handler and is not a main action: it
        // shows a state and starts nothing.
        shop.SelectedButton = PillButton(panel, "SelectedButton", Bottom, at, size, Slate);
        UiParts.Image(shop.SelectedButton.SceneObject, "Check", Centre, new Vector2(-96f, 0f), new Vector2(44f), Color.White, new Sprite(SpriteNames.Check));
        UiParts.Text(shop.SelectedButton.SceneObject, "Label", Centre, new Vector2(24f, 0f), new Vector2(240f, 50f), "SELECTED", 34f, Color.White);

        // After building, no action button is visible; one appears when the manager activates it.
        // The labels and icons are children of their button, so they show and hide with it.
        shop.BuyButton.SceneObject.SetActive(false);
        shop.AdBuyButton.SceneObject.SetActive(false);
        shop.SelectButton.SceneObject.SetActive(false);
        shop.SelectedButton.SceneObject.SetActive(false);
    }

    private static Button ArrowButton(SceneObject panel, string name, Vector2 at, string arrow)
    {
        var rect = UiParts.Rect(panel, name, Centre, at, new Vector2(96f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = new Sprite(SpriteNames.Circle);
        face.Color = Shade;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = face;
        // The arrow is shifted 4 units towards the side it points to: -4 for ArrowLeft, +4 for any
        // other sprite name.
        UiParts.Image(rect.SceneObject, "Arrow", Centre, new Vector2(arrow == SpriteNames.ArrowLeft ? -4f : 4f, 0f), new Vector2(44f), Color.White, new Sprite(arrow));
        return button;
    }

    /// <summary>
    /// Makes a bare pill with its image as the button's target visual. It adds no label, so callers
    /// put their own texts and icons on the returned button's SceneObject.
    /// </summary>
    private static Button PillButton(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color face)
    {
        var rect = UiParts.Rect(parent, name, anchor, at, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Pill;
        image.Color = face;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = image;
        return button;
    }
}
