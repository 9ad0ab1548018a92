namespace ToyWorkshop.Desktop;

/// <summary>
/// Rasterises SVG files on worker threads, a few at a time: enough to use the cores while a scene's pictures
/// are made, few enough that the pixel buffers in flight stay small.
/// </summary>
public sealed class RasterQueue
{
    private readonly SvgRasterizer _svg;
    private readonly SemaphoreSlim _slots;

    public RasterQueue(SvgRasterizer svg, int workers = 0)
    {
        _svg = svg;
        var n = workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        _slots = new SemaphoreSlim(n, n);
    }

    /// <summary>
    /// The pixels of <see cref="SvgRasterizer.Rasterize"/>, made on a worker; its exceptions fault the task. With a
    /// <paramref name="pool"/> they are the first width × height × 4 bytes of one of its buffers.
    /// </summary>
    public Task<byte[]?> Rasterize(string path, int width, int height, PixelPool? pool = null) => Task.Run(async () =>
    {
        await _slots.WaitAsync().ConfigureAwait(false);
        try
        {
            return _svg.Rasterize(path, width, height, pool);
        }
        finally
        {
            _slots.Release();
        }
    });
}
