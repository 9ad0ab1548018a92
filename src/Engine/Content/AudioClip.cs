namespace ToyWorkshop.Engine;

/// <summary>
/// A sound by name: its file (OGG or WAV) and its length in seconds, read from the file header.
/// Decoding to samples is the audio device's business.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }
    public string FilePath { get; }
    /// <summary>Seconds; 0 when the header could not be read.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
