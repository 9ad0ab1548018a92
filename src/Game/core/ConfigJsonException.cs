namespace ToyWorkshop.Game;

/// <summary>A JSON configuration resource was missing or could not be read into its record.</summary>
public sealed class ConfigJsonException(string message, Exception? inner = null) : Exception(message, inner);
