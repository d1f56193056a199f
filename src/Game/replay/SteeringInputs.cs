namespace Frostline;

/// <summary>The shared steering inputs the controls write and the rider reads: the switch, the side and the rate.</summary>
public readonly record struct SteeringInputs(bool Switch, bool Left, float Rate)
{
    /// <summary>The inputs as the game holds them now.</summary>
    public static SteeringInputs Of(GameManager game) => new(game.HorizonMoveSwitch, game.LeftMove, game.HorizonMoveRate);

    /// <summary>Gives the game these inputs.</summary>
    public void ApplyTo(GameManager game)
    {
        game.HorizonMoveSwitch = Switch;
        game.LeftMove = Left;
        game.HorizonMoveRate = Rate;
    }
}
