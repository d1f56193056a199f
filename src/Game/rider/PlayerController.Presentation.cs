using Frostline.Engine;

namespace Frostline;

// Which character is shown, with which animations, at the title or the shop spot.
public sealed partial class PlayerController
{
    // The shop's dances are numbered 1 to 12.
    private const int ShopDanceCount = 12;

    /// <summary>
    /// Shows one character and sets the rider up: at the title with the in-run animations (the run's end
    /// is forgotten and the rider reset), or at the shop spot dancing (<paramref name="isStart"/>: a random
    /// character) or ready to show off.
    /// </summary>
    public void OnCharacterSetting(bool isTitle, bool isStart)
    {
        PlayerRigid.UseGravity = false;
        PlayerRigid.IsKinematic = true;
        PlayerRigid.Drag = 0f;

        var tables = TableManager.Instance!;
        foreach (var model in tables.CharacterObject_Dictionary.Values)
            model.SetActive(false);
        var key = isStart ? tables.OnGetRandomAppearIndex() : GameManager.Instance!.Player_CharacterIndex;
        tables.CharacterObject_Dictionary[key].SetActive(true);

        if (isTitle)
        {
            PlayerAnimator.Controller = GameAniController;
            GameOver = false;
            OnInitPlayerData(true, false);
            return;
        }

        Tween.KillByTarget(PlayerObject);
        PlayerRigid.Teleport(CharacterShopState.Position, CharacterShopState.Rotation);
        if (isStart)
        {
            PlayerAnimator.Controller = ShopAniController_Dance;
            PlayerAnimator.SetInt("Animation_Number", World.Random.Range(1, ShopDanceCount + 1));
        }
        else
        {
            PlayerAnimator.Controller = ShopAniController_Action;
            PlayerAnimator.SetInt("JumpAction_Number", 0);
        }
    }
}
