using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// A press the game cannot honour says so: the price it could not pay shakes, flashes in the red of a short
// purse and a low buzz plays.
public sealed partial class UIManager
{
    private const float RefuseShakeTime = 0.45f;
    private const float RefuseFlashTime = 0.09f;

    private Text? _refusedPrice;
    private Action? _settleRefusedPrice;

    /// <summary>Tells the player that <paramref name="price"/> is more gold than they have.</summary>
    public void RefusePrice(Text price)
    {
        ArgumentNullException.ThrowIfNull(price);
        var t = price.Transform;
        Tween.KillByTarget(t);
        Tween.KillByTarget(price);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        Tween.ShakeRotation(t, RefuseShakeTime, new Vector3(0f, 0f, 16f), 14, 0f, true);
        Tween.Scale(t, 1.18f, RefuseFlashTime).Looped(2, LoopType.Yoyo);
        // White, red, white, red: three legs end on the red the price keeps while it is out of reach.
        price.Color = Color.White;
        _refusedPrice = price;
        _settleRefusedPrice ??= SettleRefusedPrice;
        price.TweenColor(RedColor, RefuseFlashTime).Looped(3, LoopType.Yoyo).WhenDone(_settleRefusedPrice);
        SoundManager.Instance!.OnPlaySound((int)SoundType.REFUSE);
    }

    // The flash ends on the very red of a price out of reach, not a rounding of it.
    private void SettleRefusedPrice()
    {
        if (_refusedPrice != null)
            _refusedPrice.Color = RedColor;
        _refusedPrice = null;
    }

    private void ReleaseRefusalFields()
    {
        _refusedPrice = null;
        _settleRefusedPrice = null;
    }
}
