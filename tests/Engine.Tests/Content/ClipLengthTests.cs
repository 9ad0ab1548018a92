/*
 * Checks the clip length that ContentResources reads from Ogg files: it must agree with a full
 * decoder for the game's own clips and be 0 for files it cannot measure. The damaged files are
 * written to a temporary folder that exists only for the running test.
 */
namespace ToyWorkshop.Engine.Tests;

public sealed class ClipLengthTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tw-clips-" + Guid.NewGuid().ToString("N"));

    public ClipLengthTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Every_clip_of_the_game_is_as_long_from_its_headers_as_the_decoder_says()
    {
        var content = new ContentResources(ContentLocator.Find());
        var files = Directory.GetFiles(Path.Combine(content.Root, "Audio"), "*.ogg", SearchOption.AllDirectories);
        // Without a minimum count, an empty folder would let the loop pass unnoticed.
        Assert.True(files.Length > 50, $"{files.Length} clips");
        foreach (var file in files)
        {
            // LoadClip takes names relative to the root, without extension and with forward
            // slashes.
            var relative = Path.ChangeExtension(Path.GetRelativePath(content.Root, file), null).Replace('\\', '/');
            using var decoder = new NVorbis.VorbisReader(file);
            Assert.True(Math.Abs(content.LoadClip(relative)!.Length - decoder.TotalTime.TotalSeconds) < 0.001, relative);
        }
    }

    /// <summary>
    /// An empty file, the bare page signature and 30 unrelated bytes, enough to fill a 27-byte page
    /// header.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    public void A_truncated_or_foreign_file_has_no_length(byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_root, "bad.ogg"), bytes);
        Assert.Equal(0f, new ContentResources(_root).LoadClip("bad")!.Length);
    }

    [Fact]
    public void A_file_cut_after_its_first_page_has_no_length_rather_than_a_wrong_one()
    {
        var real = Directory.GetFiles(Path.Combine(ContentLocator.Find(), "Audio"), "*.ogg", SearchOption.AllDirectories)[0];
        var bytes = File.ReadAllBytes(real);
        // The first page holds only the identification header, whose granule position is 0.
        var firstPage = 27 + bytes[26] + bytes.AsSpan(27, bytes[26]).ToArray().Sum(b => b);
        // A page is 27 fixed bytes, a table of bytes[26] sizes and the data they add up to: one
        // entry of 30 makes 27 + 1 + 30 = 58.
        File.WriteAllBytes(Path.Combine(_root, "cut.ogg"), bytes[..firstPage]);
        Assert.Equal(0f, new ContentResources(_root).LoadClip("cut")!.Length);
    }
}
