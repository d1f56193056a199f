using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// Which character is shown, with which animations, at the title or the shop spot.
public sealed partial class PlayerController
{
    // The shop's dances are numbered 1 to 12.
    private const int ShopDanceCount = 12;

    // The shop hop: how high the model is lifted to show off, and how long the hop and the flip take.
    private const float ShopJumpHeight = 1.8f;
    private const float ShopJumpTime = 0.5f;
    private const float ShopFlipDelay = 0.1f;
    private const float ModelLift = 0.03f;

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

    /// <summary>Shop browsing: hides the model of <paramref name="beforeIndex"/> and shows that of <paramref name="afterIndex"/>.</summary>
    public void OnChangeCharacter_FromShop(int beforeIndex, int afterIndex)
    {
        var models = TableManager.Instance!.CharacterObject_Dictionary;
        models[beforeIndex].SetActive(false);
        models[afterIndex].SetActive(true);
    }

    /// <summary>The shop's animation request: a character's show-off number, or 0 for the default pose; a change to or from a show-off hops.</summary>
    public void OnSetAnimation(int aniNumber)
    {
        var current = OnGetShopAnimationNumber();
        if (aniNumber != current && (aniNumber > 0 || current > 0))
            OnPlayerShopJump(aniNumber != 0);
        PlayerAnimator.SetInt("JumpAction_Number", aniNumber);
    }

    /// <summary>The show-off animation the shop last asked for.</summary>
    public int OnGetShopAnimationNumber() => PlayerAnimator.GetInt("JumpAction_Number");

    /// <summary>The shop hop: up with a flip and a cheer (<paramref name="isUp"/>), or back down to the stage.</summary>
    public void OnPlayerShopJump(bool isUp)
    {
        var root = PlayerObject.Transform;
        var p = root.Position;
        var start = new Vector3(p.X, isUp ? 0f : ShopJumpHeight, p.Z);

        Tween.KillByTarget(PlayerObject);
        PlayerAnimator.Transform.LocalPosition = ModelLift * Vector3.UnitY;
        PlayerRigid.Teleport(start, root.Rotation);

        Tween.KillByTarget(PlayerCenter);
        PlayerCenter.LocalRotation = Quaternion.Identity;

        if (isUp)
        {
            Tween.RotateLocal(PlayerCenter, new Vector3(360f, 0f, 0f), ShopJumpTime, RotateMode.Unbounded)
                .Eased(Ease.Linear)
                .Delayed(ShopFlipDelay);
            SoundManager.Instance!.OnPlaySound(SoundType.POSITIVE);
        }

        Tween.MoveY(root, isUp ? ShopJumpHeight : 0f, ShopJumpTime).Eased(isUp ? Ease.OutBack : Ease.InBack);
    }
}
