/*
 * Checks that drawing SVG files on background workers gives the same pixels as drawing them
 * directly, and that a file which fails harms only its own task. The rasterizers in both tests
 * share one set of typefaces, disposed after the test.
 */
using ToyWorkshop.Engine;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public sealed class RasterQueueTests : IDisposable
{
    private readonly BundledTypefaces _fonts = new(FontFiles.Regular, FontFiles.Bold);

    [Fact]
    public async Task The_game_pictures_drawn_on_several_workers_at_once_match_those_drawn_one_by_one()
    {
        var rasterizer = new SvgRasterizer(_fonts);
        var files = Directory.GetFiles(Path.Combine(ContentLocator.Find(), "Art"), "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Take(40).ToArray();
        Assert.NotEmpty(files);

        // Each file gets its own queue, so what the overlapping drawings share is the single
        // rasterizer and its typefaces.
        var parallel = await Task.WhenAll(files.Select(f => new RasterQueue(rasterizer, workers: 4).Rasterize(f, 96, 96)));

        for (var i = 0; i < files.Length; i++) Assert.True(rasterizer.Rasterize(files[i], 96, 96)!.AsSpan().SequenceEqual(parallel[i]), files[i]);
    }

    [Fact]
    public async Task A_broken_file_faults_its_own_task_and_the_queue_goes_on()
    {
        using var svg = new SvgFixture();
        var broken = Path.Combine(svg.Folder, "broken.svg");
        File.WriteAllText(broken, "<svg");
        // With a single worker, a failure that ended it would leave the next task waiting forever.
        var queue = new RasterQueue(new SvgRasterizer(_fonts), workers: 1);

        await Assert.ThrowsAnyAsync<Exception>(() => queue.Rasterize(broken, 10, 10));
        var good = await queue.Rasterize(svg.Write("""<rect width="100" height="50" fill="#f00"/>"""), 10, 5);

        Assert.Equal(50, SvgFixture.Inked(good!));
    }

    public void Dispose() => _fonts.Dispose();
}
