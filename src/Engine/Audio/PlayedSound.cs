namespace ToyWorkshop.Engine;

/// <summary>One start of a clip on the <see cref="NullAudioDevice"/>: the clip's name, how it was started,
/// the logic frame it was started in and the file it came from (two clips may share a name).</summary>
public sealed record PlayedSound(int Voice, string Name, float Volume, float Pitch, bool Loop, long Frame, string File = "");
