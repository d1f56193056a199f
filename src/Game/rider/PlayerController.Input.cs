namespace Frostline;

// The requests the controls make of the rider go through here, so a listener (the replay recorder) hears
// exactly what the rider was asked, in order, and nothing the rider does of its own accord.
public sealed partial class PlayerController
{
    /// <summary>Hears the controls' requests; none when nothing records.</summary>
    public IRiderInputListener? InputListener;

    /// <summary>The controls ask for a new lean from the steering inputs.</summary>
    public void OnInputTurn(bool sound)
    {
        InputListener?.OnTurn(sound);
        OnChangePlayerTurnAngle(sound);
    }

    /// <summary>The controls ask for a jump.</summary>
    public void OnInputJump()
    {
        InputListener?.OnJump();
        OnPlayerJumpControl();
    }
}
