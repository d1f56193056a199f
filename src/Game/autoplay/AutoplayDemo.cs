using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The demo mode in the window: the autopilot rides, and between runs this presses what a player would,
/// from the app-start screen to the title, play, and from the result back to the title.
/// </summary>
public sealed class AutoplayDemo : Component
{
    // Seconds each screen is shown before the demo moves on.
    private const float AppStartWait = 1.5f;
    private const float TitleWait = 2f;
    private const float ResultWait = 3f;

    private Phase _phase = Phase.AppStart;
    private float _since;

    /// <summary>The game played.</summary>
    public GameScene Scene = null!;

    /// <summary>The pilot riding.</summary>
    public Autopilot Pilot = null!;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _since += World.Time.UnscaledDeltaTime;
        switch (_phase)
        {
            case Phase.AppStart when _since > AppStartWait:
                AutoplayFlow.EnterTitle(Scene);
                Next(Phase.Title);
                break;
            case Phase.Title when _since > TitleWait:
                AutoplayFlow.Play(Scene);
                Next(Phase.Run);
                break;
            case Phase.Run when Scene.Rider.GameOver:
                Next(Phase.Result);
                break;
            case Phase.Result when _since > ResultWait:
                AutoplayFlow.BackToTitle(Scene);
                Next(Phase.Title);
                break;
        }
    }

    private void Next(Phase phase)
    {
        _phase = phase;
        _since = 0f;
    }

    private enum Phase
    {
        AppStart,
        Title,
        Run,
        Result,
    }
}
