namespace ToyWorkshop.Desktop;

/// <summary>
/// Breaks text into lines: at every "\n", and, when a wrap width is given, greedily at the last break
/// opportunity that fits. Latin text breaks after spaces; Chinese breaks between any two characters, but a
/// closing mark (，。！？ …) never starts a line and an opening mark never ends one. A word longer than the
/// width is broken between characters.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "，。！？、；：）》」』】〕〉”’…—～·,.!?;:)]}%";
    private const string NoLineEnd = "（《「『【〔〈“‘([{";

    /// <param name="measure">Width in layout pixels of a range (start, length) of <paramref name="text"/>.</param>
    /// <param name="wrapWidth">Line width in layout pixels; 0 or less for no wrapping.</param>
    public static void Lay(string text, float wrapWidth, Func<int, int, float> measure, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            LayParagraph(text, start, paraEnd, wrapWidth, measure, lines);
            start = end + 1;
        }
    }

    private static void LayParagraph(string text, int start, int end, float wrapWidth, Func<int, int, float> measure, List<TextLine> lines)
    {
        if (wrapWidth <= 0f || start == end)
        {
            var trimmed = TrimEnd(text, start, end);
            lines.Add(new TextLine(start, trimmed - start, trimmed > start ? measure(start, trimmed - start) : 0f));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var lastFit = -1;
            var lastFitWidth = 0f;
            for (var i = lineStart + 1; i <= end; i++)
            {
                if (i < end && !CanBreak(text, i)) continue;
                var contentEnd = TrimEnd(text, lineStart, i);
                var width = contentEnd > lineStart ? measure(lineStart, contentEnd - lineStart) : 0f;
                if (width > wrapWidth && lastFit >= 0) break;
                if (width > wrapWidth)
                {
                    // Nothing fits yet: this word alone is too wide, so cut it between characters.
                    lastFit = CutWord(text, lineStart, contentEnd, wrapWidth, measure);
                    lastFitWidth = measure(lineStart, lastFit - lineStart);
                    break;
                }
                lastFit = i;
                lastFitWidth = width;
            }
            lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastFit) - lineStart, lastFitWidth));
            lineStart = lastFit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static int CutWord(string text, int start, int end, float wrapWidth, Func<int, int, float> measure)
    {
        var cut = start + 1;
        if (cut < end && char.IsLowSurrogate(text[cut])) cut++;
        for (var j = cut + 1; j <= end; j++)
        {
            if (j < end && char.IsLowSurrogate(text[j])) continue;
            if (measure(start, j - start) > wrapWidth) break;
            cut = j;
        }
        return cut;
    }

    /// <summary>Whether a line may break just before <paramref name="i"/>.</summary>
    private static bool CanBreak(string text, int i)
    {
        var prev = text[i - 1];
        var cur = text[i];
        if (char.IsLowSurrogate(cur)) return false;
        if (NoLineStart.Contains(cur) || NoLineEnd.Contains(prev)) return false;
        if (prev == ' ') return cur != ' ';
        return IsCjk(prev) || IsCjk(cur);
    }

    private static bool IsCjk(char c) => c >= '\u2E80' && !(c >= '\uFF01' && c <= '\uFF5E' && char.IsLetterOrDigit(c));

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }
}
