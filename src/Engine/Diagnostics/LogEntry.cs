namespace ToyWorkshop.Engine;

/// <summary>One line of the engine log, with the logic frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);
