using System.Text.Json;
using ToyWorkshop.Engine;

namespace ToyWorkshop.Game;

/// <summary>
/// The penguin game's star file "PFJsonConfig.Json" in the persistent data folder: compact JSON of
/// <see cref="PFJson"/>, UTF-8 with a byte-order mark, written atomically (temporary file, then replace).
/// Every read is checked: a file that does not parse falls back to its backup, and records that are missing,
/// out of order or unreadable are rebuilt with 1 star while good records keep their stars (clamped to 1..3);
/// a repaired file is written back at once. Stars only grow, and a level index outside 0..14 is refused.
/// </summary>
public sealed class PFJsonConfig : Singleton<PFJsonConfig>
{
    public const string FileName = "PFJsonConfig.Json";
    public const int LevelCount = 15;

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, TypeInfoResolver = GameJson.Resolver };

    /// <summary>The file's full path (or its bare name when the game runs without a data folder).</summary>
    public string _path = FileName;

    private PersistentData Data => Engine.Data;

    protected override void Awake()
    {
        _path = Data.Folder is { } folder ? Path.Combine(folder, FileName) : FileName;
        InitJson();
        Engine.Log.Info("数据条数：" + (LoadJson()?.PFDatas.Count ?? 0));
    }

    /// <summary>Creates the file with 1 star for every level when there is none.</summary>
    public void InitJson()
    {
        if (Data.Exists(FileName)) return;
        Engine.Log.Info("初始化数据 " + _path);
        SaveJson(Fresh());
    }

    /// <summary>The checked record; null when there is no file.</summary>
    public PFJson? LoadJson()
    {
        if (!Data.Exists(FileName)) return null;
        var record = Repair(Data.ReadAllText(FileName), out var usable, out var clean);
        if (!clean)
        {
            // A file with nothing readable left falls back to the copy kept by the last good write.
            if (usable == 0 && Repair(Data.ReadAllText(FileName + ".bak"), out var fromBackup, out _) is var backup && fromBackup > 0)
                record = backup;
            Engine.Log.Warning("星级文件损坏，已修复");
            SaveJson(record);
        }
        return record;
    }

    /// <summary>The stored stars of <paramref name="level"/> (1 when there is no file or the index is out of range).</summary>
    public int GetStar(int level) =>
        level is >= 0 and < LevelCount && LoadJson() is { } json ? json.PFDatas[level].Star : 1;

    /// <summary>Stores <paramref name="star"/> for <paramref name="level"/> unless the stored count is higher.</summary>
    public void SetJson(int level, int star)
    {
        if (level is < 0 or >= LevelCount)
        {
            Engine.Log.Warning("关卡序号超出范围：" + level);
            return;
        }
        star = Math.Clamp(star, 1, 3);
        var json = LoadJson() ?? Fresh();
        if (star < json.PFDatas[level].Star) return;
        json.PFDatas[level].Star = star;
        SaveJson(json);
    }

    public void SaveJson(PFJson pFJson)
    {
        var text = "\uFEFF" + JsonSerializer.Serialize(pFJson, Options);
        if (Data.WriteAllText(FileName, text)) Engine.Log.Info("数据保存成功");
    }

    /// <summary>15 records of 1 star.</summary>
    public static PFJson Fresh()
    {
        var json = new PFJson();
        for (var i = 0; i < LevelCount; i++) json.PFDatas.Add(new PFData { Level = i, Star = 1 });
        return json;
    }

    /// <summary>
    /// The record that <paramref name="text"/> describes, with every level present; <paramref name="clean"/>
    /// tells whether the text already was exactly that (nothing had to be rebuilt), <paramref name="usable"/>
    /// how many records could be read.
    /// </summary>
    public static PFJson Repair(string? text, out int usable, out bool clean)
    {
        var json = Fresh();
        clean = false;
        usable = 0;
        if (string.IsNullOrWhiteSpace(text)) return json;
        try
        {
            using var doc = JsonDocument.Parse(text.TrimStart('\uFEFF'));
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty(nameof(PFJson.PFDatas), out var list) || list.ValueKind != JsonValueKind.Array)
                return json;
            var seen = 0;
            var good = 0;
            foreach (var item in list.EnumerateArray())
            {
                seen++;
                if (item.ValueKind != JsonValueKind.Object || !Whole(item, nameof(PFData.Level), out var index) ||
                    !Whole(item, nameof(PFData.Star), out var stars) || index is < 0 or >= LevelCount)
                    continue;
                json.PFDatas[index].Star = Math.Clamp(stars, 1, 3);
                usable++;
                if (index == seen - 1 && stars is >= 1 and <= 3) good++;
            }
            clean = seen == LevelCount && good == LevelCount;
        }
        catch (JsonException)
        {
            return json;
        }
        return json;
    }

    private static bool Whole(JsonElement item, string name, out int value)
    {
        value = 0;
        return item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }
}
