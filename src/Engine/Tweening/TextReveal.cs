using System.Text;

namespace ToyWorkshop.Engine;

/// <summary>
/// Letter-by-letter text: the first N visible characters of a text. With rich text on, tags
/// (<c>&lt;color=#f00&gt;</c>, <c>&lt;/b&gt;</c>, …) count as no characters and are always kept whole, so
/// that every opened tag is closed again.
/// </summary>
internal static class TextReveal
{
    /// <summary>Characters that a reader sees in <paramref name="text"/>.</summary>
    public static int VisibleLength(string text, bool richText)
    {
        if (!richText) return text.Length;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd >= 0) { i = tagEnd; continue; }
            count++;
        }
        return count;
    }

    public static string Reveal(string text, int visible, bool richText, StringBuilder buffer)
    {
        if (visible <= 0 && !richText) return "";
        if (!richText) return visible >= text.Length ? text : text[..visible];
        buffer.Clear();
        var shown = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var tagEnd = TagEnd(text, i);
            if (tagEnd >= 0)
            {
                buffer.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (shown < visible)
            {
                buffer.Append(text[i]);
                shown++;
            }
        }
        return buffer.ToString();
    }

    /// <summary>Index of the '&gt;' closing a tag that starts at <paramref name="i"/>, or −1.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<' || i + 1 >= text.Length) return -1;
        var next = text[i + 1];
        if (!char.IsAsciiLetter(next) && next != '/') return -1;
        for (var j = i + 2; j < text.Length; j++)
        {
            if (text[j] == '>') return j;
            if (text[j] == '<') return -1;
        }
        return -1;
    }
}
