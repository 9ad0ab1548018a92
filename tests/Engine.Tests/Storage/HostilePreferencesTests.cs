/*
 * Feeds the preferences store files that are valid JSON with unusable values, far too large, not
 * regular files, or from another format version, and checks that loading and saving survive them.
 * A test writes the main file, and often a backup with the suffix .bak, before it constructs
 * Preferences, because the constructor does the loading. The results are read back through the
 * getters, the log and a second Preferences on the same folder. xUnit creates a new instance per
 * test case, so each case has its own folder and log.
 */
using System.Diagnostics;

namespace ToyWorkshop.Engine.Tests;

/// <summary>Preferences files written by something other than the game: bad numbers, huge, special, newer.</summary>
public class HostilePreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tw-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new();
    private string File_ => Path.Combine(_dir, Preferences.FileName);

    public HostilePreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Holds the same Coins and BGMVolume as the sound entries in the theory below, so 5 and 0.4
    /// are expected whichever of the two values is broken.
    /// </summary>
    private const string GoodBackup = """{"ints":{"Coins":5},"floats":{"BGMVolume":0.4},"strings":{"Name":"大宝"}}""";

    /// <summary>
    /// Each row spoils one entry and names its key. 1e39 lies beyond the float maximum of about
    /// 3.4e38, and 2.5 and "five" are not integers. The other entries of the same file must still
    /// load.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"Coins":5},"floats":{"BGMVolume":1e39},"strings":{}}""", "BGMVolume")]
    [InlineData("""{"ints":{"Coins":5},"floats":{"BGMVolume":-1e39},"strings":{}}""", "BGMVolume")]
    [InlineData("""{"ints":{"Coins":1e39},"floats":{"BGMVolume":0.4},"strings":{}}""", "Coins")]
    [InlineData("""{"ints":{"Coins":2.5},"floats":{"BGMVolume":0.4},"strings":{}}""", "Coins")]
    [InlineData("""{"ints":{"Coins":"five"},"floats":{"BGMVolume":0.4},"strings":{}}""", "Coins")]
    [InlineData("""{"ints":{"Coins":5},"floats":{"BGMVolume":0.4},"strings":{"Name":[1]}}""", "Name")]
    public void A_bad_value_falls_back_alone_to_the_backup_and_saving_keeps_working(string file, string badKey)
    {
        File.WriteAllText(File_ + ".bak", GoodBackup);
        File.WriteAllText(File_, file);

        var p = new Preferences(_dir, _log);

        Assert.Equal(5, p.GetInt("Coins"));
        Assert.Equal(0.4f, p.GetFloat("BGMVolume"));
        Assert.True(_log.Contains(badKey, LogLevel.Warning));
        p.SetInt("Coins", 6);
        p.Save();
        // A separate log and a fresh load show what reached the disk, not what the first instance
        // holds in memory.
        var reread = new Preferences(_dir, new EngineLog());
        Assert.Equal(6, reread.GetInt("Coins"));
        Assert.Equal(0.4f, reread.GetFloat("BGMVolume"));
    }

    [Fact]
    public void A_bad_value_without_a_backup_uses_the_default()
    {
        // With no .bak file beside it, the broken volume can only come from the caller's default,
        // 0.7, while Coins still comes from the file.
        File.WriteAllText(File_, """{"ints":{"Coins":5},"floats":{"BGMVolume":1e39},"strings":{}}""");
        var p = new Preferences(_dir, _log);
        Assert.Equal(5, p.GetInt("Coins"));
        Assert.Equal(0.7f, p.GetFloat("BGMVolume", 0.7f));
    }

    /// <summary>
    /// JSON has no number for infinity or NaN, so such a value must be turned away when it is set.
    /// A refused value leaves an existing key as it was (0.5) and does not create a new one.
    /// </summary>
    [Fact]
    public void Non_finite_values_are_refused_so_a_save_never_throws()
    {
        var p = new Preferences(_dir, _log);
        p.SetFloat("BGMVolume", 0.5f);
        p.SetFloat("BGMVolume", float.PositiveInfinity);
        p.SetFloat("Other", float.NaN);
        p.Save();
        var reread = new Preferences(_dir, new EngineLog());
        Assert.Equal(0.5f, reread.GetFloat("BGMVolume"));
        Assert.False(reread.HasKey("Other"));
    }

    [Fact]
    public void A_save_that_fails_in_an_unexpected_way_is_logged_not_thrown()
    {
        // NotSupportedException is not an IOException, so this fails if Save handles only the
        // usual disk errors.
        var p = new Preferences(_dir, _log) { OpenForWrite = _ => throw new NotSupportedException("odd file system") };
        p.SetInt("A", 1);
        p.Save();
        Assert.True(_log.Contains("odd file system", LogLevel.Warning));
    }

    [Fact]
    public void A_huge_sparse_file_counts_as_damaged_and_the_backup_is_used()
    {
        File.WriteAllText(File_ + ".bak", GoodBackup);
        // Setting the length to 8 GiB writes no data, so on file systems with sparse files the
        // test stays quick and takes almost no disk space.
        using (var f = File.Create(File_)) f.SetLength(8L << 30);

        var p = new Preferences(_dir, _log);

        Assert.Equal(5, p.GetInt("Coins"));
        // The rejected file must be gone from its name after loading, not merely skipped.
        Assert.False(File.Exists(File_));
        Assert.True(_log.Contains("larger than", LogLevel.Warning));
    }

    [Fact]
    public async Task A_fifo_under_the_name_is_refused_without_blocking()
    {
        // Other systems have no mkfifo command, so there the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        File.WriteAllText(File_ + ".bak", GoodBackup);
        using (var mk = Process.Start("mkfifo", File_)) mk.WaitForExit();
        Assert.True(File.Exists(File_), "mkfifo made no fifo");

        // Opening a fifo for reading normally waits for a writer, and none exists here. Loading on
        // another thread against a 20 second limit turns such a hang into a failed assertion.
        var load = Task.Run(() => new Preferences(_dir, _log));
        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == load, "loading a fifo blocked");

        Assert.Equal(5, (await load).GetInt("Coins"));
        Assert.True(_log.Contains("not a regular file", LogLevel.Warning));
    }

    [Fact]
    public void Unknown_members_survive_a_save_and_a_version_is_written()
    {
        File.WriteAllText(File_, """{"version":1,"achievements":{"firstToy":true},"ints":{"Coins":5},"floats":{},"strings":{}}""");
        var p = new Preferences(_dir, _log);
        p.SetInt("Coins", 6);
        p.Save();

        var text = File.ReadAllText(File_);
        // The text is matched with a space after the colon, so this also depends on the spacing
        // the save uses.
        Assert.Contains("\"firstToy\": true", text);
        Assert.Contains($"\"version\": {Preferences.FormatVersion}", text);
        Assert.Equal(6, new Preferences(_dir, new EngineLog()).GetInt("Coins"));
    }

    /// <summary>
    /// Changes to a file with a higher version live in memory only: the getter returns 6, while the
    /// text on disk stays exactly as it was.
    /// </summary>
    [Fact]
    public void A_file_from_a_newer_version_is_read_but_never_overwritten()
    {
        var newer = """{"version":99,"ints":{"Coins":5},"floats":{},"strings":{},"extra":1}""";
        File.WriteAllText(File_, newer);
        var p = new Preferences(_dir, _log);
        p.SetInt("Coins", 6);
        p.Save();

        Assert.Equal(6, p.GetInt("Coins"));
        Assert.Equal(newer, File.ReadAllText(File_));
        Assert.True(_log.Contains("newer version", LogLevel.Warning));
    }

    /// <summary>
    /// Constructing Preferences on an unreadable file moves it aside, so each pass leaves one more
    /// .corrupt- file until the limit is reached. The loop writes three more than are kept,
    /// numbered from 0, which makes the newest "damaged " plus the limit plus 2. Equal counts of
    /// files and of distinct contents show that no move replaced another.
    /// </summary>
    [Fact]
    public void Damaged_files_moved_aside_in_one_second_keep_distinct_names_and_only_the_last_few_stay()
    {
        for (var i = 0; i < Preferences.KeptDamagedFiles + 3; i++)
        {
            File.WriteAllText(File_, "damaged " + i);
            _ = new Preferences(_dir, new EngineLog());
        }
        var aside = Directory.GetFiles(_dir, Preferences.FileName + ".corrupt-*");
        Assert.Equal(Preferences.KeptDamagedFiles, aside.Length);
        var contents = aside.Select(File.ReadAllText).ToHashSet();
        Assert.Equal(Preferences.KeptDamagedFiles, contents.Count);
        Assert.Contains("damaged " + (Preferences.KeptDamagedFiles + 2), contents);
    }
}
