namespace Frostline;

/// <summary>The best of one stage or one level: run gold, combo and time left (0 where none is kept).</summary>
public readonly record struct StageBest(int Gold, int Combo, float TimeLeft)
{
    /// <summary>Whether anything was ever recorded.</summary>
    public bool IsEmpty => Gold <= 0 && Combo <= 0 && TimeLeft <= 0f;
}
