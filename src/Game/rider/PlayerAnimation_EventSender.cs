using Frostline.Engine;

namespace Frostline;

/// <summary>Sits on the animated model and passes the start animation's events on to the rider.</summary>
public sealed class PlayerAnimation_EventSender : Component
{
    /// <summary>The rider.</summary>
    public PlayerController PlayerScirpt = null!;

    /// <summary>Animation event: the start animation hands over control.</summary>
    public void OnStartEvent() => PlayerScirpt.OnStartMove();

    /// <summary>Animation event: the start animation pushes off.</summary>
    public void OnStartJumpEvent() => PlayerScirpt.OnStartJump();
}
