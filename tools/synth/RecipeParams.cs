using System.Globalization;

namespace ToyWorkshop.Tools.Synth;

/// <summary>
/// The parameters of one recipe row, written as <c>key=value</c> pairs separated by blanks; a list value
/// is comma-separated (<c>notes=0,4,7</c>). Every read names its default, so a row states only what differs.
/// </summary>
public sealed class RecipeParams
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public RecipeParams(string text)
    {
        foreach (string pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0)
            {
                throw new FormatException($"parameter '{pair}' is not key=value");
            }
            _values[pair[..eq]] = pair[(eq + 1)..];
        }
    }

    public double Number(string key, double fallback)
    {
        _read.Add(key);
        return _values.TryGetValue(key, out string? v) ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;
    }

    public int Whole(string key, int fallback) => (int)Math.Round(Number(key, fallback));

    public bool Flag(string key) => Number(key, 0) != 0;

    public string Text(string key, string fallback)
    {
        _read.Add(key);
        return _values.TryGetValue(key, out string? v) ? v : fallback;
    }

    public double[] Numbers(string key, double[] fallback)
    {
        _read.Add(key);
        return _values.TryGetValue(key, out string? v)
            ? v.Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : fallback;
    }

    /// <summary>Keys given in the row that no recipe read: almost always a typing mistake.</summary>
    public IEnumerable<string> Unread() => _values.Keys.Where(k => !_read.Contains(k));
}
