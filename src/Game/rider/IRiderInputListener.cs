namespace Frostline;

/// <summary>Hears every request the player's controls (or the autopilot) make of the rider, as they are made.</summary>
public interface IRiderInputListener
{
    /// <summary>A new lean was asked for from the steering inputs; <paramref name="sound"/> plays the turn sound.</summary>
    void OnTurn(bool sound);

    /// <summary>A jump was asked for.</summary>
    void OnJump();

    /// <summary>A lesson was answered: the steering lesson, or the jump lesson when <paramref name="jump"/>.</summary>
    void OnLesson(bool jump);
}
