namespace Frostline;

/// <summary>
/// The theme of the stage the course is laid out for, kept with the world (<c>World.GetLocal</c>) for the
/// renderer to read: the screens switch it with the stage's top background.
/// </summary>
public sealed class StageLook
{
    /// <summary>The themes of all stages, stage 1 first.</summary>
    public IReadOnlyList<StageTheme> Themes { get; set; } = [];

    /// <summary>The theme shown now; null until a stage has been laid out.</summary>
    public StageTheme? Current { get; private set; }

    /// <summary>Shows the theme of <paramref name="stage"/>; a stage without one keeps the current theme.</summary>
    public void Show(int stage)
    {
        if (stage >= 1 && stage <= Themes.Count)
            Current = Themes[stage - 1];
    }
}
