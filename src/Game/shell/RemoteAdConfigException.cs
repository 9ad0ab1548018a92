namespace ToyWorkshop.Game;

/// <summary>The remote ad file could not be read: not well-formed, a DTD, too big, or a switch without its channel.</summary>
public sealed class RemoteAdConfigException(string message, Exception? inner = null) : Exception(message, inner);
