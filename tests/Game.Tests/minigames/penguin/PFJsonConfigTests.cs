/*
 * Checks how the penguin game's star file is created, updated, repaired and restored, by comparing
 * the file on disk with what PFJsonConfig returns. Every test has its own headless host and data
 * folder, and the first use of Config creates the file if there is none. Tests that need a damaged
 * file either write it before touching Config or overwrite it after some wins. The stars are read
 * back with a separate JSON parser, so a value that is right only in memory does not pass.
 */
using System.Text;
using System.Text.Json;

namespace ToyWorkshop.Game.Tests;

public sealed class PFJsonConfigTests : IDisposable
{
    /// <summary>
    /// Compared character by character with the written file, so property order and the absence of
    /// spaces matter. Damaged also uses it as the sound text into which it puts single faults.
    /// </summary>
    private const string FreshText =
        "{\"PFDatas\":[{\"Level\":0,\"Star\":1},{\"Level\":1,\"Star\":1},{\"Level\":2,\"Star\":1},{\"Level\":3,\"Star\":1},{\"Level\":4,\"Star\":1}," +
        "{\"Level\":5,\"Star\":1},{\"Level\":6,\"Star\":1},{\"Level\":7,\"Star\":1},{\"Level\":8,\"Star\":1},{\"Level\":9,\"Star\":1}," +
        "{\"Level\":10,\"Star\":1},{\"Level\":11,\"Star\":1},{\"Level\":12,\"Star\":1},{\"Level\":13,\"Star\":1},{\"Level\":14,\"Star\":1}]}";

    private readonly HeadlessHost _host = new(GameRegistration.RegisterAll);

    private string FilePath => Path.Combine(_host.DataFolder, PFJsonConfig.FileName);

    private PFJsonConfig Config => PFJsonConfig.Instance;

    private byte[] Bytes() => File.ReadAllBytes(FilePath);

    private int[] StarsOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        return doc.RootElement.GetProperty("PFDatas").EnumerateArray().Select(e => e.GetProperty("Star").GetInt32()).ToArray();
    }

    [Fact]
    public void A_first_start_writes_fifteen_one_star_records_as_compact_utf8_with_a_byte_order_mark()
    {
        _ = Config;
        var bytes = Bytes();
        // The byte order mark takes the first three bytes. They are cut off below because
        // Utf8JsonReader does not accept a mark in front of the JSON.
        Assert.Equal(Encoding.UTF8.GetPreamble(), bytes[..3]);
        Assert.Equal(FreshText, Encoding.UTF8.GetString(bytes[3..]));
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("初始化数据"));
        var reader = new Utf8JsonReader(bytes.AsSpan(3));
        var levels = new List<int>();
        while (reader.Read())
            if (reader.TokenType == JsonTokenType.PropertyName && reader.GetString() == "Level" && reader.Read()) levels.Add(reader.GetInt32());
        Assert.Equal(Enumerable.Range(0, 15), levels);
    }

    [Fact]
    public void Stars_only_grow_an_equal_count_rewrites_the_same_content_and_a_bad_level_index_is_refused()
    {
        Config.SetJson(4, 3);
        var afterThree = Bytes();
        // Two stars after three must leave the file as it was, since a worse result never lowers a
        // record.
        Config.SetJson(4, 2);
        Assert.Equal(afterThree, Bytes());
        // The content stays the same when an equal count is saved, so an old write time is set to
        // make the rewrite visible.
        File.SetLastWriteTimeUtc(FilePath, new DateTime(2000, 1, 1));
        Config.SetJson(4, 3);
        Assert.Equal(afterThree, Bytes());
        Assert.NotEqual(new DateTime(2000, 1, 1), File.GetLastWriteTimeUtc(FilePath));
        Config.SetJson(15, 3);
        Config.SetJson(-1, 3);
        // Nine stars are cut to 3, while levels 15 and -1 are refused with one log entry each,
        // which gives the two entries counted below.
        Config.SetJson(6, 9);
        Assert.Equal([1, 1, 1, 1, 3, 1, 3, 1, 1, 1, 1, 1, 1, 1, 1], StarsOnDisk());
        Assert.Equal(2, _host.Log.Entries.Count(e => e.Message.Contains("关卡序号超出范围")));
        Assert.Equal(3, Config.GetStar(4));
    }

    /// <summary>
    /// Each row pairs a file text with the stars expected after repair. Missing levels get 1; a
    /// star of 7 becomes 3 and 0 becomes 1; a star that is text becomes 1; a record for level 70 is
    /// dropped, so level 7 gets 1 while level 9 keeps its 3. Text without any usable record gives
    /// fifteen ones.
    /// </summary>
    public static TheoryData<string, int[]> Damaged() => new()
    {
        { "{\"PFDatas\":[{\"Level\":0,\"Star\":3},{\"Level\":1,\"Star\":2},{\"Level\":2,\"Star\":3}]}", [3, 2, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { FreshText.Replace("{\"Level\":3,\"Star\":1}", "{\"Level\":3,\"Star\":7}").Replace("{\"Level\":5,\"Star\":1}", "{\"Level\":5,\"Star\":0}")
                   .Replace("{\"Level\":0,\"Star\":1}", "{\"Level\":0,\"Star\":2}"), [2, 1, 1, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { FreshText.Replace("{\"Level\":2,\"Star\":1}", "{\"Level\":2,\"Star\":\"three\"}").Replace("{\"Level\":9,\"Star\":1}", "{\"Level\":9,\"Star\":3}")
                   .Replace("{\"Level\":7,\"Star\":1}", "{\"Level\":70,\"Star\":3}"), [1, 1, 1, 1, 1, 1, 1, 1, 1, 3, 1, 1, 1, 1, 1] },
        { "{\"PFDatas\":[{\"Level\":0,\"Sta", [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { "[1,2,3]", [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
        { "", [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_repaired_on_read_keeping_its_good_records(string text, int[] stars)
    {
        File.WriteAllText(FilePath, text);
        var json = Config.LoadJson()!;
        Assert.Equal(Enumerable.Range(0, 15), json.PFDatas.Select(d => d.Level));
        Assert.Equal(stars, json.PFDatas.Select(d => d.Star));
        // The repair has to be written back to disk, not only returned.
        Assert.Equal(stars, StarsOnDisk());
        Assert.Contains(_host.Log.Entries, e => e.Message.Contains("星级文件损坏"));
        Assert.Equal(0, _host.Engine.HookExceptionCount);
    }

    [Fact]
    public void A_file_with_nothing_readable_falls_back_to_the_copy_kept_by_the_write_before()
    {
        Config.SetJson(2, 3);
        // This second write keeps the first one's content as the copy. After the file is ruined,
        // level 2 therefore still has 3 stars, but level 8 is back at 1.
        Config.SetJson(8, 2);
        File.WriteAllText(FilePath, "\0\0garbage");
        Assert.Equal(3, Config.GetStar(2));
        Assert.Equal(1, Config.GetStar(8));
        Assert.Equal(3, StarsOnDisk()[2]);
    }

    [Fact]
    public void A_missing_file_reads_as_none_and_the_next_win_makes_it_again()
    {
        _ = Config;
        File.Delete(FilePath);
        // A deleted file gives null here and is not restored from a copy; GetStar then falls back
        // to 1, and the next SetJson creates the file.
        Assert.Null(Config.LoadJson());
        Assert.Equal(1, Config.GetStar(0));
        Config.SetJson(0, 2);
        Assert.Equal(2, StarsOnDisk()[0]);
    }

    public void Dispose() => _host.Dispose();
}
