namespace Frostline;

/// <summary>
/// What a coin or gauge flying to the HUD delivers when it lands. Kept in the HUD's pool and handed back on
/// landing, so an air turn's flights make no garbage; a flight cut short is simply left to the collector.
/// </summary>
internal sealed class HudFlight
{
    private Stack<HudFlight> _pool = null!;
    private UIManager _ui = null!;
    private TimeManager _timer = null!;
    private int _combo;
    private float _seconds;

    public static HudFlight Rent(Stack<HudFlight> pool, UIManager ui, TimeManager timer, int combo, float seconds)
    {
        var flight = pool.Count > 0 ? pool.Pop() : new HudFlight();
        flight._pool = pool;
        flight._ui = ui;
        flight._timer = timer;
        flight._combo = combo;
        flight._seconds = seconds;
        return flight;
    }

    /// <summary>The coin reached the counter: the counter catches up with the turn's gold.</summary>
    public static readonly Action<object> CoinArrived = static o =>
    {
        var flight = (HudFlight)o;
        var ui = flight._ui;
        var combo = flight._combo;
        flight.Return();
        ui.OnCoinArrived(combo);
    };

    /// <summary>The gauge reached the timer: the timer gains its seconds.</summary>
    public static readonly Action<object> GaugeArrived = static o =>
    {
        var flight = (HudFlight)o;
        var timer = flight._timer;
        var seconds = flight._seconds;
        flight.Return();
        timer.OnAddRemainTime(seconds, false);
    };

    private void Return()
    {
        _ui = null!;
        _timer = null!;
        _pool.Push(this);
    }
}
