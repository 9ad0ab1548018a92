/*
 * Checks that preferences survive damage and failed writes, and that values keep their types from
 * one load to the next. Most tests set values, save, and construct a second Preferences on the
 * same folder to see what a restart would find. Three file names matter: the main file, the .bak
 * copy of the save before it, and a .tmp file that must not outlive a load. Failing disks are
 * simulated through OpenForWrite with the stream at the end of the class, or with a folder path
 * that is really a file.
 */
using System.Text;

namespace ToyWorkshop.Engine.Tests;

public class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tw-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new();
    private string File_ => Path.Combine(_dir, Preferences.FileName);

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Two saves: the file holds the second state, the backup the first.</summary>
    private void SaveTwoStates()
    {
        // The two states differ in their keys too: only the second has the language and the
        // volume. A load from the backup therefore gives 1 and an empty language, a load from the
        // main file 2 and 中文.
        var p = new Preferences(_dir, _log);
        p.SetInt("GamePlayTimes", 1);
        p.Save();
        p.SetInt("GamePlayTimes", 2);
        p.SetString("语言", "中文");
        p.SetFloat("BGMVolume", 0.4f);
        p.Save();
    }

    /// <summary>
    /// Each row holds the fault, the expected play count and the expected language. A count of 1
    /// means the backup was used, 2 the main file, and 0 the defaults.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        { "missing", 1, "" },
        { "empty", 1, "" },
        { "truncated", 1, "" },
        { "zeros", 1, "" },
        { "garbage", 1, "" },
        { "wrong shape", 1, "" },
        { "stray tmp", 2, "中文" },
        { "garbage, no backup", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_file_gives_the_last_complete_state_or_defaults(string fault, int plays, string language)
    {
        SaveTwoStates();
        var good = File.ReadAllBytes(File_);
        switch (fault)
        {
            case "missing": File.Delete(File_); break;
            case "empty": File.WriteAllBytes(File_, []); break;
            // Half of a real save, as an interrupted write might leave it.
            case "truncated": File.WriteAllBytes(File_, good[..(good.Length / 2)]); break;
            case "zeros": File.WriteAllBytes(File_, new byte[good.Length]); break;
            case "garbage": File.WriteAllBytes(File_, Encoding.UTF8.GetBytes("}{ not json \u0001\u0002")); break;
            case "wrong shape": File.WriteAllText(File_, "[1,2,3]"); break;
            // Here the main file stays intact, so the half-written temporary file must be ignored
            // and then removed.
            case "stray tmp": File.WriteAllText(File_ + ".tmp", "{\"ints\":"); break;
            case "garbage, no backup":
                File.Delete(File_ + ".bak");
                File.WriteAllText(File_, "garbage");
                break;
        }

        var p = new Preferences(_dir, _log);

        Assert.Equal(plays, p.GetInt("GamePlayTimes"));
        Assert.Equal(language, p.GetString("语言"));
        Assert.False(File.Exists(File_ + ".tmp"));
        // With a stray .tmp the main file is good, and when it is missing there is nothing to
        // move. In the remaining cases, the empty file included, the damaged one must be kept
        // under a .corrupt- name.
        if (fault is not ("stray tmp" or "missing"))
            Assert.Contains(Directory.GetFiles(_dir), f => f.Contains(".corrupt-"));
    }

    [Fact]
    public void A_write_that_dies_halfway_keeps_the_previous_file()
    {
        SaveTwoStates();
        // The stream accepts 10 bytes and then fails, so the save breaks off partway through its
        // JSON.
        var p = new Preferences(_dir, _log) { OpenForWrite = path => new FailingStream(File.Create(path), 10) };
        p.SetInt("GamePlayTimes", 3);
        p.Save();

        var reread = new Preferences(_dir, _log);
        // The backup holds 1, so reading 2 proves that the main file itself survived the failed
        // write.
        Assert.Equal(2, reread.GetInt("GamePlayTimes"));
        Assert.Equal(0.4f, reread.GetFloat("BGMVolume"));
        Assert.Equal(3, p.GetInt("GamePlayTimes"));
        Assert.True(_log.Contains("cannot be saved", LogLevel.Warning));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_once()
    {
        // A regular file stands where the folder should be, so nothing can be created beneath it,
        // whatever rights the test runs with.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var p = new Preferences(blocker, _log);
        p.SetInt("A", 1);
        p.Save();
        p.SetInt("A", 2);
        p.Save();
        Assert.Equal(2, p.GetInt("A"));
        // Two saves failed, but only the first may report it, or a game that saves often would
        // flood its log.
        Assert.Single(_log.Entries, e => e.Message.Contains("cannot be saved"));
    }

    [Fact]
    public void A_background_write_ends_with_the_last_state_even_while_values_keep_changing()
    {
        var p = new Preferences(_dir, _log);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 2000; i++)
        {
            p.SetInt("coins", i);
            p.SetString("最后", "第" + (i % 10));
            p.SaveInBackground();
        }
        // Counts allocations of this thread only, so work done by a background writer is left out.
        // It must be read before the Save below, whose own allocations would otherwise be
        // included.
        var perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / 2000;
        p.Save();

        var reread = new Preferences(_dir, _log);
        Assert.Equal(2000, reread.GetInt("coins"));
        // The last pass has i = 2000, and 2000 % 10 is 0.
        Assert.Equal("第0", reread.GetString("最后"));
        Assert.False(p.IsDirty);
        // What the frame pays: the changes and handing the write over, not the file's JSON.
        Assert.InRange(perCall, 0, 400);
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Values_round_trip_with_types_chinese_keys_and_delete()
    {
        var p = new Preferences(_dir, _log);
        p.SetInt("PFLevelBtn3", 2);
        p.SetFloat("EffectVolume", 0.25f);
        p.SetString("玩家", "大宝");
        p.SetInt("Gone", 1);
        p.DeleteKey("Gone");
        p.Save();
        var q = new Preferences(_dir, _log);
        Assert.Equal(2, q.GetInt("PFLevelBtn3"));
        Assert.Equal(0.25f, q.GetFloat("EffectVolume"));
        Assert.Equal("大宝", q.GetString("玩家"));
        Assert.False(q.HasKey("Gone"));
        Assert.Equal(7, q.GetInt("Missing", 7));
    }

    /// <summary>
    /// Passes writes on to the inner stream until failAfter bytes in total have gone through, then
    /// throws like a disk that vanished.
    /// </summary>
    private sealed class FailingStream(Stream inner, int failAfter) : Stream
    {
        private int _written;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Writes the part that still fits before failing. With a limit of 10, a write of 4
            // passes; a following write of 20 stores 6 more bytes and throws.
            var n = Math.Min(count, failAfter - _written);
            inner.Write(buffer, offset, n);
            _written += n;
            if (n < count) throw new IOException("disk went away");
        }

        protected override void Dispose(bool disposing)
        {
            // Closes the real file too, so that its handle does not stay open while the folder is
            // read again and deleted.
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
