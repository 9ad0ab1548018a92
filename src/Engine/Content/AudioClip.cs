namespace ToyWorkshop.Engine;

/// <summary>
/// A sound by name: its file (OGG or WAV) and its length in seconds, read from the file header when first
/// asked for (from any thread), so a table of clips is cheap to make. Decoding to samples is the audio device's business.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float> _length;

    public AudioClip(string name, string filePath, float length) : this(name, filePath, new Lazy<float>(length))
    {
    }

    private AudioClip(string name, string filePath, Lazy<float> length)
    {
        Name = name;
        FilePath = filePath;
        _length = length;
    }

    /// <summary>A clip whose length <paramref name="readLength"/> reads from <paramref name="filePath"/> on first use.</summary>
    public static AudioClip FromFile(string name, string filePath, Func<string, float> readLength) =>
        new(name, filePath, new Lazy<float>(() => readLength(filePath), LazyThreadSafetyMode.ExecutionAndPublication));

    public string Name { get; }
    public string FilePath { get; }
    /// <summary>Seconds; 0 when the header could not be read.</summary>
    public float Length => _length.Value;

    public override string ToString() => Name;
}
