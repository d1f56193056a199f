using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The character shop: one character at a time on the rider's model, browsed in booth order, with its
/// stats and the one button that fits it (buy with gold, unlock by ads, select, or selected). Ownership
/// lives in the store, one entry per character.
/// </summary>
public sealed class ShopManager : Component
{
    // Stored ownership: absent means never shown, 0 owned, k > 0 that many ads still to watch.
    private const string KeyCharacter = "Char_{0}";
    private const int NotSeen = -1;
    private const int Owned = 0;
    private const float FullSlider = 0.99f;
    private const float SliderTime = 0.3f;

    /// <summary>Buys the browsed character with gold.</summary>
    public Button BuyButton = null!;

    /// <summary>Makes the browsed, owned character the current one.</summary>
    public Button SelectButton = null!;

    /// <summary>Shown for the current character.</summary>
    public Button SelectedButton = null!;

    /// <summary>Watches one rewarded ad towards unlocking the browsed character.</summary>
    public Button AdBuyButton = null!;

    /// <summary>The gold price on the buy button.</summary>
    public Text BuyBtn_CostText = null!;

    /// <summary>Ads still to watch and in all, "{0}/{1}".</summary>
    public Text AdBuyBtn_Text = null!;

    /// <summary>The browsed character's collision recovery against the shop's maximum.</summary>
    public Slider Slider_Collision_Recovery = null!;

    /// <summary>The browsed character's reward rate against the shop's maximum.</summary>
    public Slider Slider_Reward = null!;

    /// <summary>The browsed character's addition time against the shop's maximum.</summary>
    public Slider Slider_Addition_Time = null!;

    /// <summary>The browsed character's name; optional.</summary>
    public Text? CharacterNameText;

    /// <summary>"UNLOCKED!", popped up when the last ad a character needs is watched.</summary>
    public Text? UnlockText;

    /// <summary>The browsed character's place in the line-up, "{0} / {1}"; optional.</summary>
    public Text? BoothText;

    private Table_Character_Info Selected_Data = null!;
    private int Selected_ListIndex;
    private int Selected_StateNumber;
    private Action? _onAdWatched;
    private Action? _hideUnlock;

    // The texts are formatted only when the shown values change.
    private int _shownPrice = int.MinValue;
    private int _shownAdsLeft = -1;
    private int _shownAdsTotal = -1;
    private Table_Character_Info? _shownCharacter;

    /// <summary>The browsed character.</summary>
    public Table_Character_Info SelectedCharacter => Selected_Data;

    /// <summary>The browsed character's stored ownership state.</summary>
    public int SelectedState => Selected_StateNumber;

    /// <summary>The store key of a character's ownership.</summary>
    public static string CharacterKey(int index) => string.Format(CultureInfo.InvariantCulture, KeyCharacter, index);

    /// <summary>Opens the shop on the current character.</summary>
    public void OnOpenShopPanel()
    {
        OnSetAnimation(true);
        var tables = TableManager.Instance!;
        var current = tables.CharacterInfo_Dictionary[GameManager.Instance!.Player_CharacterIndex];
        Selected_ListIndex = current.BOOTH_TAXIS - 1;
        Selected_Data = tables.Character_AppearOrder[Selected_ListIndex];
        Refresh_ShopUI();
    }

    /// <summary>Browses to the previous (<paramref name="isLeft"/>) or next character, wrapping at both ends.</summary>
    public void OnClickCharChangeBtn(bool isLeft)
    {
        var order = TableManager.Instance!.Character_AppearOrder;
        var p = Selected_ListIndex;
        var n = isLeft ? p - 1 : p + 1;
        if (n < 0)
            n = order.Count - 1;
        else if (n >= order.Count)
            n = 0;
        Selected_ListIndex = n;
        Selected_Data = order[n];
        GameManager.Instance!.PlayerScript.OnChangeCharacter_FromShop(order[p].INDEX, order[n].INDEX);
        OnSetAnimation(true);
        Refresh_ShopUI();
    }

    /// <summary>Buys the browsed character with gold and selects it at once; too little gold does nothing.</summary>
    public void OnClickBuyBtn()
    {
        var game = GameManager.Instance!;
        var price = Selected_Data.PRICE;
        if (game.Player_Gold < price && price > 0)
        {
            UIManager.Instance!.RefusePrice(BuyBtn_CostText);
            return;
        }
        // Only a character still on sale can be bought: a press that arrives after the button was
        // swapped away must not charge again for one already owned or unlocked by ads.
        if (price < 0 || World.Store.GetInt(CharacterKey(Selected_Data.INDEX), NotSeen) != NotSeen)
        {
            Refresh_ShopUI();
            return;
        }
        // Gold, ownership and choice change in the same frame, so they reach the disk in one save.
        game.Player_Gold -= price;
        World.Store.SetInt(CharacterKey(Selected_Data.INDEX), Owned);
        game.Player_CharacterIndex = Selected_Data.INDEX;
        Refresh_ShopUI();
    }

    /// <summary>Makes the browsed character the current one, if it is owned.</summary>
    public void OnClickSelectBtn()
    {
        if (Selected_StateNumber != Owned)
            return;
        GameManager.Instance!.Player_CharacterIndex = Selected_Data.INDEX;
        Refresh_ShopUI();
    }

    /// <summary>Watches one rewarded ad towards the browsed character; only a watched ad counts.</summary>
    public void OnClickWatchADBtn()
    {
        if (Selected_StateNumber <= 0)
        {
            Refresh_ShopUI();
            return;
        }
        var game = GameManager.Instance!;
        _onAdWatched ??= OnAdWatched;
        game.AD_CALLBACK_SUCCESS = _onAdWatched;
        game.OnRewardedAd();
    }

    /// <summary>Back to the title.</summary>
    public void OnclickGoTitleBtn() => UIManager.Instance!.OnClickTitle_FromShop();

    /// <summary>Shows the browsed character's button, price or ad count, and stats.</summary>
    public void Refresh_ShopUI()
    {
        var store = World.Store;
        var game = GameManager.Instance!;
        var tables = TableManager.Instance!;
        var key = CharacterKey(Selected_Data.INDEX);
        Selected_StateNumber = ReadState(key, Selected_Data, tables.ConfigData_Property.DEFAULT_CHAR_INDEX);

        BuyButton.SceneObject.SetActive(false);
        SelectButton.SceneObject.SetActive(false);
        SelectedButton.SceneObject.SetActive(false);
        AdBuyButton.SceneObject.SetActive(false);

        if (Selected_StateNumber == Owned)
        {
            if (Selected_Data.INDEX == game.Player_CharacterIndex)
                SelectedButton.SceneObject.SetActive(true);
            else
                SelectButton.SceneObject.SetActive(true);
        }
        else if (Selected_StateNumber == NotSeen)
        {
            if (Selected_Data.INDEX == tables.ConfigData_Property.DEFAULT_CHAR_INDEX)
            {
                store.SetInt(key, Owned);
                Selected_StateNumber = Owned;
                store.Save();
                Refresh_ShopUI();
                return;
            }
            if (Selected_Data.PRICE < 0)
            {
                Selected_StateNumber = -Selected_Data.PRICE;
                store.SetInt(key, Selected_StateNumber);
                store.Save();
                Refresh_ShopUI();
                return;
            }
            BuyButton.SceneObject.SetActive(true);
            if (_shownPrice != Selected_Data.PRICE)
            {
                _shownPrice = Selected_Data.PRICE;
                BuyBtn_CostText.Content = UIManager.GetCommaText(_shownPrice);
            }
            var affordable = game.Player_Gold >= Selected_Data.PRICE;
            // Live even when the gold is short, so the press is told why it buys nothing.
            BuyButton.Interactable = true;
            BuyBtn_CostText.Color = affordable ? Color.White : UIManager.Instance!.RedColor;
        }
        else
        {
            AdBuyButton.Interactable = true;
            AdBuyButton.SceneObject.SetActive(true);
            var total = -Selected_Data.PRICE;
            if (_shownAdsLeft != Selected_StateNumber || _shownAdsTotal != total)
            {
                _shownAdsLeft = Selected_StateNumber;
                _shownAdsTotal = total;
                AdBuyBtn_Text.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _shownAdsLeft, _shownAdsTotal);
            }
        }

        ShowName(tables.Character_AppearOrder.Count);

        var config = tables.ConfigData_Property;
        MoveSlider(Slider_Collision_Recovery, Selected_Data.COLLISION_RECOVERY / config.SHOP_COLLISION_RECOVERY_MAX);
        MoveSlider(Slider_Reward, Selected_Data.REWARD_RATE / config.SHOP_REWARD_MAX);
        MoveSlider(Slider_Addition_Time, Selected_Data.ADDITION_TIME / config.SHOP_ADDITION_TIME_MAX);
    }

    /// <summary>The model's pose: the default one (<paramref name="isDefault"/>), or the browsed character's show-off.</summary>
    public void OnSetAnimation(bool isDefault) =>
        GameManager.Instance!.PlayerScript.OnSetAnimation(isDefault ? 0 : Selected_Data.ANIMATION_NUMBER);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        BuyButton = null!;
        SelectButton = null!;
        SelectedButton = null!;
        AdBuyButton = null!;
        BuyBtn_CostText = null!;
        AdBuyBtn_Text = null!;
        Slider_Collision_Recovery = null!;
        Slider_Reward = null!;
        Slider_Addition_Time = null!;
        CharacterNameText = null;
        BoothText = null;
        Selected_Data = null!;
        _shownCharacter = null;
        _onAdWatched = null;
        _hideUnlock = null;
        UnlockText = null;
    }

    private void ShowName(int count)
    {
        if (ReferenceEquals(_shownCharacter, Selected_Data))
            return;
        _shownCharacter = Selected_Data;
        if (CharacterNameText != null)
            CharacterNameText.Content = Selected_Data.ENUM_TYPE;
        if (BoothText != null)
            BoothText.Content = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Selected_ListIndex + 1, count);
    }

    // A stored state the character's row cannot have (its price changed in an update, a hand-edited value)
    // is repaired: the default character is owned, an ad count fits the ads asked for, anything else is unseen.
    private int ReadState(string key, Table_Character_Info character, int defaultIndex)
    {
        var stored = World.Store.GetInt(key, NotSeen);
        var adsAsked = -character.PRICE;
        if (character.INDEX == defaultIndex ? stored is NotSeen or Owned : stored is NotSeen or Owned || (stored > 0 && stored <= adsAsked))
            return stored;
        if (character.INDEX == defaultIndex)
        {
            World.Store.Repair(key, Owned);
            return Owned;
        }
        if (stored > 0 && adsAsked > 0)
        {
            World.Store.Repair(key, adsAsked);
            return adsAsked;
        }
        World.Store.RepairByRemoving(key);
        return NotSeen;
    }

    private void OnAdWatched()
    {
        Selected_StateNumber -= 1;
        var store = World.Store;
        store.SetInt(CharacterKey(Selected_Data.INDEX), Selected_StateNumber);
        store.Save();
        Refresh_ShopUI();
        if (Selected_StateNumber == Owned)
            CelebrateUnlock();
    }

    private void CelebrateUnlock()
    {
        SoundManager.Instance!.OnPlaySound((int)SoundType.UPGRADE);
        if (UnlockText is not { } text)
            return;
        var t = text.Transform;
        Tween.KillByTarget(t);
        Tween.KillByTarget(text);
        text.Color = text.Color.WithAlpha(1f);
        t.LocalScale = Vector3.Zero;
        text.SceneObject.SetActive(true);
        Tween.Scale(t, 1f, 0.45f).Eased(Ease.OutBack);
        Tween.ShakeRotation(t, 0.8f, new Vector3(0f, 0f, 10f), 8, 0f, true).Delayed(0.45f);
        _hideUnlock ??= HideUnlock;
        text.TweenAlpha(0f, 0.5f).Delayed(1.8f).WhenDone(_hideUnlock);
    }

    private void HideUnlock() => UnlockText?.SceneObject.SetActive(false);

    // Only above 0.99 reads as full, so a stat at 0.99 of the maximum still shows a sliver of room.
    private static void MoveSlider(Slider slider, float share)
    {
        Tween.KillByTarget(slider);
        slider.TweenValue(share > FullSlider ? 1f : share, SliderTime).Eased(Ease.OutBack);
    }
}
