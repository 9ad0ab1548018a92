/*
 * Checks that PersistentData reads and writes text files by name inside its folder, and that
 * anything but a regular file of acceptable size is answered with null and a warning. Each test
 * case gets its own temporary folder and log, removed again in Dispose.
 */
using System.Diagnostics;

namespace ToyWorkshop.Engine.Tests;

public class PersistentDataTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tw-data-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new();

    public PersistentDataTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("huge")]
    public async Task Only_regular_files_of_a_sane_size_are_read(string kind)
    {
        var path = Path.Combine(_dir, "settings.json");
        switch (kind)
        {
            case "fifo":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
                // The fifo must exist before the read starts, or the read would find a missing
                // file, which gives null without the expected warning.
                using (var mk = Process.Start("mkfifo", path)) await mk.WaitForExitAsync();
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // One byte over the limit, the smallest size that has to be refused.
                using (var f = File.Create(path)) f.SetLength(PersistentData.MaxFileBytes + 1);
                break;
        }
        var data = new PersistentData(_dir, _log);

        var read = Task.Run(() => data.ReadAllText("settings.json"));
        // A read that waits on the fifo for a writer would hang the run; the time limit makes it a
        // failure instead.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "the read blocked");

        Assert.Null(await read);
        Assert.True(_log.Contains("settings.json", LogLevel.Warning));
    }

    [Fact]
    public void A_written_file_reads_back_and_a_missing_one_is_null_without_a_warning()
    {
        var data = new PersistentData(_dir, _log);
        Assert.True(data.WriteAllText("PFJsonConfig.Json", "{\"星\":3}"));
        Assert.Equal("{\"星\":3}", data.ReadAllText("PFJsonConfig.Json"));
        Assert.Null(data.ReadAllText("nothing.json"));
        // Covers all three calls above, so a missing file must stay silent as well.
        Assert.Empty(_log.Entries);
    }
}
