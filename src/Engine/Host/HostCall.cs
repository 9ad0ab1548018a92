namespace ToyWorkshop.Engine;

/// <summary>One call made to a host activity: its method, its argument (null for none) and the frame it was made in.</summary>
public readonly record struct HostCall(string Method, string? Argument, long Frame);
