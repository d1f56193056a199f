namespace Frostline;

/// <summary>The run's actions whose keys a player can change.</summary>
public enum BindableAction
{
    SteerLeft,
    SteerRight,
    Hop,
}
