namespace ToyWorkshop.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
