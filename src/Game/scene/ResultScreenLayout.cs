using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The result screen: a card with the headline, the gift box of a clear over turning rays, the gold and
/// bonus lines, the claim button, the coins that fly to the top bar and the multiplier roulette with its
/// ad and no-thanks buttons. Wires every widget and button into the screen manager.
/// </summary>
internal static class ResultScreenLayout
{
    /// <summary>How many coins fly on a payout.</summary>
    public const int CoinCount = 14;

    /// <summary>The dial's radius in canvas units.</summary>
    public const float DialRadius = 190f;

    // The result lines' width, label to amount.
    private const float LineWidth = 440f;

    // The widest slice of sector one image draws; wider sectors are laid in several.
    private const float SliceDegrees = 4f;

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color Card = new(0.08f, 0.13f, 0.27f, 0.94f);
    private static readonly Color CardEdge = new(0.36f, 0.56f, 0.86f, 0.9f);
    private static readonly Color Gold = Color.FromHex("#F4C542");
    private static readonly Color Bonus = Color.FromHex("#7BE495");
    private static readonly Color Claim = Color.FromHex("#4CB050");
    private static readonly Sprite Coin = new(SpriteNames.Coin);
    private static readonly Sprite Pill = new(SpriteNames.Pill);
    private static readonly Sprite Panel = new(SpriteNames.Panel);

    /// <summary>Builds the result panel's contents under <paramref name="result"/> and wires them into <paramref name="ui"/>.</summary>
    public static void Build(UIManager ui, SceneObject result, RouletteTuning roulette)
    {
        // The top bar stays bright: the coins fly into its counter.
        var dimRect = UiParts.Fill(result, "Dim");
        dimRect.SizeDelta = new Vector2(0f, -TopBarLayout.Height);
        dimRect.AnchoredPosition = new Vector2(0f, -TopBarLayout.Height * 0.5f);
        var dim = dimRect.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0.03f, 0.06f, 0.14f, 0.55f);
        dim.RaycastTarget = false;

        var edge = UiParts.Image(result, "CardEdge", Centre, new Vector2(0f, -58f), new Vector2(716f, 606f), CardEdge, Panel);
        UiParts.Image(edge.SceneObject, "Card", Centre, Vector2.Zero, new Vector2(704f, 594f), Card, Panel);

        var ribbon = UiParts.Image(result, "Ribbon", Centre, new Vector2(0f, 196f), new Vector2(560f, 104f), Color.FromHex("#2F62C8"), Pill);
        ui.Result_TitleText = UiParts.Text(ribbon.SceneObject, "Result_TitleText", Centre, new Vector2(0f, 2f), new Vector2(560f, 100f), "REWARD!", 70f, Gold);

        var rays = UiParts.Image(result, "Rays", Centre, new Vector2(0f, 70f), new Vector2(400f), new Color(0.6f, 0.78f, 1f, 0.13f), new Sprite(SpriteNames.Rays));
        var turn = rays.SceneObject.AddComponent<QuillonTweenRotation>();
        turn.EndAngle = new Vector3(0f, 0f, -60f);
        turn.Duration = 4f;
        turn.IsAlwaysPlay = true;

        ui.ClearGiftBox = UiParts.Image(result, "ClearGiftBox", Centre, new Vector2(0f, 72f), new Vector2(210f), Color.White, new Sprite(SpriteNames.GiftBox)).SceneObject;
        var pulse = ui.ClearGiftBox.AddComponent<QuillonTweenScale>();
        pulse.StartScale = Vector3.One;
        pulse.EndScale = new Vector3(1.06f);
        pulse.Duration = 0.6f;
        pulse.Loop = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.EaseType = Ease.InOutSine;
        // Breathes while it waits for the claim, which stops it for the shake.
        pulse.IsAlwaysPlay = true;

        // The lines add up to the total the claim pays.
        ui.Result_GoldText = Line(result, "Result_GoldText", 128f, "RUN GOLD", Color.White, 28f);
        ui.Result_BaseRewardText = Line(result, "Result_BaseRewardText", 98f, "BASE REWARD", Color.White, 28f);
        ui.Result_StageRewardText = Line(result, "Result_StageRewardText", 68f, "STAGE CLEAR", Color.White, 28f);
        ui.Result_AbilityGoldText = Line(result, "Result_AbilityGoldText", 38f, "REWARD BONUS", Bonus, 28f);
        ui.Result_TotalText = Line(result, "Result_TotalText", 0f, "TOTAL", Gold, 38f);
        var rule = UiParts.Image(ui.Result_TotalText.SceneObject, "Rule", Centre, new Vector2(0f, 22f), new Vector2(LineWidth, 2f), new Color(0.62f, 0.76f, 0.92f, 0.6f));
        rule.RaycastTarget = false;

        ui.Result_ClaimButton = Button(result, "Result_ClaimButton", new Vector2(0f, -190f), new Vector2(340f, 100f), Claim, "CLAIM", 44f).Button;
        ui.Result_ClaimButton.Clicked += ui.OnClickClaimButton;
        ui.Result_ClaimButton.IsMainAction = true;

        BuildRoulette(ui, result, roulette);
        BuildCoins(ui, result);

        // The amount rises under the top bar's counter it is paid into.
        var rise = UiParts.Text(result, "AnimationText", new Vector2(0f, 1f), new Vector2(170f, -TopBarLayout.Height - 56f), new Vector2(300f, 50f), "", 36f, Gold);
        ui.AnimationText = rise;
        var start = rise.Transform.LocalPosition;
        var riseAndFade = rise.SceneObject.AddComponent<TweenAnimation>();
        riseAndFade.Add("Gold", t =>
        {
            t.LocalPosition = start;
            return Tween.MoveLocalY(t, start.Y + 30f, 1.6f).Eased(Ease.OutQuad);
        });
        riseAndFade.Add("Gold", t =>
        {
            rise.Color = rise.Color.WithAlpha(1f);
            return rise.TweenAlpha(0f, 0.6f).Delayed(1.1f);
        });
        ui.AnimationText_Gold = riseAndFade;
        rise.SceneObject.SetActive(false);
    }

    private static void BuildRoulette(UIManager ui, SceneObject result, RouletteTuning tuning)
    {
        var panel = UiParts.Rect(result, "Result_RewardPanel", Centre, new Vector2(0f, -150f), new Vector2(640f, 300f)).SceneObject;
        ui.Result_RewardPanel = panel;

        // The dial's centre: every slice, label and the needle turn about it.
        var dial = UiParts.Rect(panel, "Dial", Centre, new Vector2(0f, -75f), Vector2.Zero).SceneObject;
        UiParts.Image(dial, "Rim", Centre, Vector2.Zero, new Vector2(DialRadius * 2f + 26f), new Color(0.95f, 0.97f, 1f, 1f), new Sprite(SpriteNames.DialRim));
        var sectors = tuning.Sectors;
        for (var s = 0; s < sectors.Count; s++)
            Sector(dial, sectors[s]);
        for (var s = 0; s < sectors.Count; s++)
            Label(dial, sectors[s]);

        // The needle's mount is turned half a turn about the vertical, as the roulette turns the needle
        // itself: the two cancel and the needle faces the screen the right way round.
        var mount = UiParts.Rect(dial, "NeedleMount", Centre, Vector2.Zero, Vector2.Zero).SceneObject;
        mount.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var needle = UiParts.Rect(mount, "Needle", Centre, Vector2.Zero, new Vector2(34f, DialRadius + 8f), new Vector2(0.5f, 0.1f));
        var needleImage = needle.SceneObject.AddComponent<Image>();
        needleImage.Sprite = new Sprite(SpriteNames.Needle);
        needleImage.RaycastTarget = false;
        var rotator = needle.SceneObject.AddComponent<QuillonTweenRotation>();
        rotator.Loop = -1;
        rotator.LoopType = LoopType.Yoyo;
        UiParts.Image(dial, "Hub", Centre, Vector2.Zero, new Vector2(46f), Color.FromHex("#20345E"), new Sprite(SpriteNames.Circle));
        UiParts.Image(dial, "HubCap", Centre, Vector2.Zero, new Vector2(24f), Gold, new Sprite(SpriteNames.Circle));

        var roulette = panel.AddComponent<QuillonTweenRoulette>();
        roulette.RectTransIndicator = needle.Transform;
        roulette.QtwRotator = rotator;
        roulette.Duration = tuning.Duration;
        roulette.AngleStart = tuning.AngleStart;
        roulette.AngleEnd = tuning.AngleEnd;
        roulette.SplitInfoList = new List<QuillonTweenRoulette.RouletteSplitInfo>(sectors);
        ui.RouletteController = roulette;

        // Built showing the sector the needle waits in; every swing shows its own from its first frame.
        var waiting = SectorAt(sectors, tuning.AngleStart);
        var (button, face, label) = Button(panel, "Roulette_RewardBtn", new Vector2(0f, -112f), new Vector2(380f, 88f), waiting.SplitColor,
            "REWARD x" + waiting.MultipleValue.ToString(CultureInfo.InvariantCulture), 38f);
        UiParts.Image(button.SceneObject, "AdMark", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(48f), Color.White, new Sprite(SpriteNames.AdPlay));
        ui.Roulette_RewardBtn = button;
        ui.Roulette_RewardImage = face;
        ui.Roulette_Btn_Text = label;
        button.Clicked += ui.OnClickADReward;
        button.IsMainAction = true;

        var noThanks = UiParts.Rect(panel, "Result_NoThaksBtn", Centre, new Vector2(0f, -182f), new Vector2(240f, 44f));
        var noThanksFace = noThanks.SceneObject.AddComponent<Image>();
        noThanksFace.Color = Color.Clear;
        ui.Result_NoThaksBtn = noThanks.SceneObject.AddComponent<Button>();
        ui.Result_NoThaksBtn.TargetVisual = noThanksFace;
        UiParts.Text(noThanks.SceneObject, "Label", Centre, Vector2.Zero, new Vector2(240f, 44f), "No thanks", 28f, new Color(0.75f, 0.84f, 0.96f, 1f));
        ui.Result_NoThaksBtn.Clicked += ui.OnClickNoThanksBtn;
        ui.Result_NoThaksBtn.IsBackAction = true;

        panel.SetActive(false);
    }

    private static QuillonTweenRoulette.RouletteSplitInfo SectorAt(IReadOnlyList<QuillonTweenRoulette.RouletteSplitInfo> sectors, float angle)
    {
        for (var s = 0; s < sectors.Count; s++)
        {
            if (Math.Min(sectors[s].AngleStart, sectors[s].AngleEnd) <= angle && angle <= Math.Max(sectors[s].AngleStart, sectors[s].AngleEnd))
                return sectors[s];
        }
        return sectors[0];
    }

    // A sector as thin slices fanned about the dial's centre.
    private static void Sector(SceneObject dial, QuillonTweenRoulette.RouletteSplitInfo sector)
    {
        var from = Math.Min(sector.AngleStart, sector.AngleEnd);
        var to = Math.Max(sector.AngleStart, sector.AngleEnd);
        var slices = Math.Max(1, (int)MathF.Ceiling((to - from) / SliceDegrees));
        var step = (to - from) / slices;
        // A touch wider than the step, so neighbouring slices leave no seam.
        var width = 2f * DialRadius * MathF.Tan((step + 0.6f) * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < slices; i++)
        {
            var rect = UiParts.Rect(dial, "Sector" + sector.SplitIndex.ToString(CultureInfo.InvariantCulture), Centre, Vector2.Zero,
                new Vector2(width, DialRadius), new Vector2(0.5f, 0f));
            rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, from + step * (i + 0.5f));
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = new Sprite(SpriteNames.DialSlice);
            image.Color = sector.SplitColor;
            image.RaycastTarget = false;
        }
    }

    private static void Label(SceneObject dial, QuillonTweenRoulette.RouletteSplitInfo sector)
    {
        var mid = (sector.AngleStart + sector.AngleEnd) * 0.5f * MathF.PI / 180f;
        var at = new Vector2(-MathF.Sin(mid), MathF.Cos(mid)) * (DialRadius * 0.84f);
        var text = "x" + sector.MultipleValue.ToString(CultureInfo.InvariantCulture);
        UiParts.Text(dial, "Label" + sector.SplitIndex.ToString(CultureInfo.InvariantCulture), Centre, at, new Vector2(60f, 34f), text, 24f, Color.White);
    }

    // Coins wait in a loose ring round the gift box's spot and fly to the top bar one after another.
    private static void BuildCoins(UIManager ui, SceneObject result)
    {
        var group = UiParts.Rect(result, "GoldEffect", Centre, new Vector2(0f, 72f), Vector2.Zero).SceneObject;
        var effect = group.World.CreateObject("CoinBurst", group).AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.PlayOnEnable = false;
        effect.Duration = 0.5f;
        effect.RateOverTime = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 40));
        effect.StartLifetime = new ParticleRange(0.5f, 1.1f);
        effect.StartSpeed = new ParticleRange(220f, 520f);
        effect.StartSize = new ParticleRange(22f, 44f);
        effect.StartColor = Gold;
        effect.ConeAngle = 180f;
        effect.Gravity = -40f;
        // The cone points out of the screen; a wide emitter spreads the glints across the burst.
        effect.EmitRadius = 70f;
        effect.SizeOverLife = [new ParticleSizeKey(0f, 1f), new ParticleSizeKey(1f, 0f)];
        effect.SceneObject.SetActive(false);

        var coins = new Transform[CoinCount];
        var random = new Random(11);
        for (var i = 0; i < coins.Length; i++)
        {
            var angle = i * 2.39996f;
            var radius = 40f + 90f * random.NextSingle();
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var coin = UiParts.Image(group, "Coin" + i.ToString(CultureInfo.InvariantCulture), Centre, at, new Vector2(44f + 14f * random.NextSingle()),
                Color.White, Coin);
            coins[i] = coin.Transform;
            coin.SceneObject.SetActive(false);
        }

        var gold = group.AddComponent<GoldEffectController>();
        gold.EffectGroup = effect;
        gold.GoldObjects = coins;
        ui.GoldEffectMng = gold;
    }

    // A result line: its label on the left, its amount on the right; the amount's widget is the line.
    private static Text Line(SceneObject result, string name, float y, string label, Color color, float fontSize)
    {
        var size = new Vector2(LineWidth, fontSize * 1.25f);
        var amount = UiParts.Text(result, name, Centre, new Vector2(0f, y), size, "", fontSize, color, TextAlignment.Right);
        UiParts.Text(amount.SceneObject, "Caption", Centre, Vector2.Zero, size, label, fontSize * 0.8f, new Color(0.72f, 0.82f, 0.95f, 1f), TextAlignment.Left);
        return amount;
    }

    private static (Button Button, Image Face, Text Label) Button(SceneObject parent, string name, Vector2 at, Vector2 size, Color face, string label, float fontSize)
    {
        var rect = UiParts.Rect(parent, name, Centre, at, size);
        var shadow = UiParts.Image(rect.SceneObject, "Shadow", Centre, new Vector2(0f, -7f), size, new Color(0f, 0f, 0f, 0.3f), Pill);
        shadow.RaycastTarget = false;
        var image = UiParts.Image(rect.SceneObject, "Face", Centre, Vector2.Zero, size, face, Pill, catchesPointer: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetVisual = image;
        var text = UiParts.Text(rect.SceneObject, "Label", Centre, new Vector2(0f, 2f), size, label, fontSize, Color.White);
        return (button, image, text);
    }
}
