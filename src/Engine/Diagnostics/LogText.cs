using System.Text;

namespace ToyWorkshop.Engine;

/// <summary>Makes text from outside the game safe to log: one line, no control characters, short.</summary>
public static class LogText
{
    public const int DefaultLength = 160;

    /// <summary>
    /// Line breaks and runs of blanks become one blank, other control characters (terminal escapes) "·", and text
    /// longer than <paramref name="maxLength"/> ends in "…", so a remote file can neither forge log lines
    /// nor flood the log.
    /// </summary>
    public static string Excerpt(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var b = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        var blank = false;
        foreach (var c in text)
        {
            if (b.Length >= maxLength)
            {
                b.Append('…');
                break;
            }
            var isBlank = c is ' ' or '\t' or '\r' or '\n' or '\u2028' or '\u2029';
            if (isBlank)
            {
                if (!blank) b.Append(' ');
                blank = true;
                continue;
            }
            b.Append(char.IsControl(c) ? '·' : c);
            blank = false;
        }
        return b.ToString().Trim();
    }
}
