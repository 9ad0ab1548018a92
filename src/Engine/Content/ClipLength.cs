namespace ToyWorkshop.Engine;

/// <summary>Reads a clip's length in seconds from an OGG Vorbis or WAV header; 0 when unreadable.</summary>
internal static class ClipLength
{
    public static float Read(string file)
    {
        try
        {
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return ReadWav(file);
            using var reader = new NVorbis.VorbisReader(file);
            return (float)reader.TotalTime.TotalSeconds;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException
                                      or IndexOutOfRangeException or NullReferenceException)
        {
            return 0f;
        }
    }

    private static float ReadWav(string file)
    {
        using var s = File.OpenRead(file);
        using var r = new BinaryReader(s);
        if (new string(r.ReadChars(4)) != "RIFF") return 0f;
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") return 0f;
        int byteRate = 0;
        while (s.Position + 8 <= s.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                byteRate = r.ReadInt32();
                s.Seek(size - 12, SeekOrigin.Current);
            }
            else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0f;
            else s.Seek(size, SeekOrigin.Current);
        }
        return 0f;
    }
}
