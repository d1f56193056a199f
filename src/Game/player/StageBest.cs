namespace Frostline;

/// <summary>
/// The best of one stage or one level: run gold, combo and time left (0 where none is kept), and whether a
/// run was ever recorded there.
/// </summary>
public readonly record struct StageBest(int Gold, int Combo, float TimeLeft, bool Ridden);
