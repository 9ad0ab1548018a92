namespace ToyWorkshop.Engine;

/// <summary>One animated value of a clip: the object at <see cref="Path"/> ("" for the animated object itself, else a "/"-separated child path) and the property its keys write.</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, KeyCurve Keys);
