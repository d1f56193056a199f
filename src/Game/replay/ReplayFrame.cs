namespace Frostline;

/// <summary>One frame of a read replay: its time step and where its entries lie on the tape.</summary>
public readonly record struct ReplayFrame(float DeltaTime, int FirstOp, int OpCount);
