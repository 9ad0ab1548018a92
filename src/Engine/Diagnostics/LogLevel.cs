namespace ToyWorkshop.Engine;

public enum LogLevel
{
    /// <summary>Chatter for developers (every delayed call, every ad decision): captured, written only when asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
