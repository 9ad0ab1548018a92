namespace ToyWorkshop.Engine;

/// <summary>
/// Reads a clip's length in seconds from its headers, without decoding: an OGG Vorbis file's sample rate from
/// its identification header and its sample count from the granule position of its last page; a WAV file's
/// data size over its byte rate. 0 when unreadable.
/// </summary>
internal static class ClipLength
{
    /// <summary>How far from the end the last OGG page is looked for (a page is at most 65,307 bytes).</summary>
    private const int TailBytes = 65536 + 282;

    public static float Read(string file)
    {
        try
        {
            return file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? ReadWav(file) : ReadOgg(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException)
        {
            return 0f;
        }
    }

    private static float ReadOgg(string file)
    {
        using var s = File.OpenRead(file);
        Span<byte> head = stackalloc byte[27 + 255 + 16];
        var got = s.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (got < 28 || !IsCapture(head)) return 0f;
        var packet = 27 + head[26];
        // Identification packet: type 1, "vorbis", version (4 bytes), channels (1), sample rate (4).
        if (got < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) return 0f;
        var rate = BitConverter.ToUInt32(head.Slice(packet + 12, 4));
        if (rate == 0) return 0f;

        var tailLength = (int)Math.Min(s.Length, TailBytes);
        var tail = new byte[tailLength];
        s.Seek(-tailLength, SeekOrigin.End);
        s.ReadExactly(tail);
        for (var i = tailLength - 27; i >= 0; i--)
        {
            if (!IsCapture(tail.AsSpan(i))) continue;
            var granule = BitConverter.ToInt64(tail, i + 6);
            // −1 marks a page on which no packet ends; an earlier page then has the count.
            if (granule >= 0) return (float)(granule / (double)rate);
        }
        return 0f;
    }

    private static bool IsCapture(ReadOnlySpan<byte> b) => b.Length >= 27 && b[0] == (byte)'O' && b[1] == (byte)'g' && b[2] == (byte)'g' && b[3] == (byte)'S';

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
