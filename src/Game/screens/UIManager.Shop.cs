namespace Frostline;

// The way into the shop from the title and back.
public sealed partial class UIManager
{
    /// <summary>The character shop.</summary>
    public ShopManager ShopMng = null!;

    /// <summary>The title's shop button: to the shop, the camera on its way there, the shop open on the current character.</summary>
    public void OnClickShop_FromTitle()
    {
        UI_StateMachine.SetTrigger(ScreenNames.Shop_FromTitle);
        GameManager.Instance!.ShopStateSetting(true);
        ShopMng.OnOpenShopPanel();
    }

    /// <summary>The shop's back button: to the title, which stores what was bought and chosen.</summary>
    public void OnClickTitle_FromShop()
    {
        UI_StateMachine.SetTrigger(ScreenNames.Title_FromShop);
        GameManager.Instance!.TitleStateSetting(true);
    }

    private void ReleaseShopFields() => ShopMng = null!;
}
