using Frostline.Engine;

namespace Frostline;

/// <summary>The crowd at a stage's end: each spectator gets a dance of its own whenever the crowd comes into play.</summary>
public sealed class EndingPersonAniController : Component
{
    // The spectators know six dances, numbered from 1.
    private const int DanceCount = 6;

    /// <summary>The spectators' animators.</summary>
    public Animator[] Animators = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        foreach (var animator in Animators)
            animator.SetInt("Animation_Number", World.Random.Range(1, DanceCount + 1));
    }
}
