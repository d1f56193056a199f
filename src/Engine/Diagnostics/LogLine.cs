namespace Frostline.Engine;

/// <summary>One line of the log, as captured by a <see cref="Logger"/>.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
