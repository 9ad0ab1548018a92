namespace ToyWorkshop.Desktop;

/// <summary>
/// Pixel buffers reused while a scene's pictures are made: each picture's buffer only lives from its
/// rasterising to its upload, so a batch of a hundred pictures needs the few that are in flight, not a hundred
/// large objects waiting for a full collection. <see cref="Clear"/> lets the spare ones go once the batch is in.
/// Safe to use from several threads.
/// </summary>
public sealed class PixelPool
{
    /// <summary>Spare bytes kept at most; a buffer returned beyond that is left to the collector.</summary>
    public const long SpareLimitBytes = 4 * 1024 * 1024;

    private readonly List<byte[]> _spare = new();
    private long _spareBytes;

    /// <summary>A buffer of at least <paramref name="bytes"/> bytes (at most twice that when reused); its contents are undefined.</summary>
    public byte[] Rent(int bytes)
    {
        lock (_spare)
        {
            var best = -1;
            for (var i = 0; i < _spare.Count; i++)
            {
                var length = _spare[i].Length;
                if (length >= bytes && length / 2 <= bytes && (best < 0 || length < _spare[best].Length)) best = i;
            }
            if (best >= 0)
            {
                var buffer = _spare[best];
                _spare.RemoveAt(best);
                _spareBytes -= buffer.Length;
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(bytes);
    }

    public void Return(byte[] buffer)
    {
        lock (_spare)
        {
            if (_spareBytes + buffer.Length > SpareLimitBytes) return;
            _spare.Add(buffer);
            _spareBytes += buffer.Length;
        }
    }

    /// <summary>Spare bytes held now.</summary>
    public long SpareBytes
    {
        get
        {
            lock (_spare) return _spareBytes;
        }
    }

    public void Clear()
    {
        lock (_spare)
        {
            _spare.Clear();
            _spareBytes = 0;
        }
    }
}
