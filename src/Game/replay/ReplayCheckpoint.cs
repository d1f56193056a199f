namespace Frostline;

/// <summary>A checkpoint a recorded run passed: the level it opened, and the run's seconds and time left there.</summary>
public readonly record struct ReplayCheckpoint(int Level, float RunTime, float TimeLeft);
