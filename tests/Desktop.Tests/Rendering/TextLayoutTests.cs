/*
 * Checks how TextLayout.Lay breaks text into lines for a given width. Lay gets a function that
 * measures a stretch of the text and fills a list with lines, each holding a start, a length and a
 * width; the text itself is not copied, so the tests cut it out again by those positions. Fixed
 * supplies simple widths for cases that can be worked out by hand, and a real font at size 32
 * tests whole paragraphs against general rules.
 */
using FontStashSharp;

namespace ToyWorkshop.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    private const string ClosingMarks = "，。！？、；：）》」』】”’…,.!?;:)]}%";
    private const string OpeningMarks = "（《「『【“‘([{";

    /// <summary>Monospaced stand-in: Latin 10 px, Chinese and other wide characters 20 px, a surrogate pair 20 px.</summary>
    private static Func<int, int, float> Fixed(string text) => (start, length) =>
    {
        var width = 0f;
        // The first half of a surrogate pair lies above U+2E80 and counts 20, the second counts 0.
        // Curly quotes and the ellipsis lie below that limit, so they are 10 wide although they
        // appear in Chinese text.
        for (var i = start; i < start + length; i++)
            width += char.IsLowSurrogate(text[i]) ? 0f : text[i] >= '\u2E80' ? 20f : 10f;
        return width;
    };

    /// <summary>
    /// A width of 0 or less turns wrapping off, but line breaks in the text still count. Eleven
    /// letters need 110: they fit at exactly 110 and break at 109. Spaces at a break belong to
    /// neither line. At width 40 the first two Chinese characters would fit together, but the comma
    /// after them may not start a line, so the second one moves down with it. A character wider
    /// than the line still gets a line of its own.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("hello world", -5, "hello world")]
    [InlineData("hello world", 110, "hello world")]
    [InlineData("hello world", 109, "hello|world")]
    [InlineData("a b c d", 30, "a b|c d")]
    [InlineData("hello   world", 60, "hello|world")]
    [InlineData("  indented line", 200, "  indented line")]
    [InlineData("abcdefghij", 40, "abcd|efgh|ij")]
    [InlineData("hi abcdefghij", 40, "hi|abcd|efgh|ij")]
    [InlineData("abc", 5, "a|b|c")]
    [InlineData("Hi, there!", 60, "Hi,|there!")]
    [InlineData("one\ntwo", 0, "one|two")]
    [InlineData("one\r\ntwo", 100, "one|two")]
    [InlineData("a\n\nb", 100, "a||b")]
    [InlineData("a\n", 100, "a|")]
    [InlineData("", 100, "")]
    [InlineData("你好世界朋友", 80, "你好世界|朋友")]
    [InlineData("你好，世界。", 60, "你好，|世界。")]
    [InlineData("你好，世界。", 40, "你|好，|世|界。")]
    [InlineData("你好！", 40, "你|好！")]
    [InlineData("好……", 60, "好……")]
    [InlineData("我说（你好）", 60, "我说|（你|好）")]
    [InlineData("我说“你好”", 50, "我说|“你|好”")]
    [InlineData("我爱apple派", 60, "我爱|apple|派")]
    [InlineData("拖到 car 上", 60, "拖到|car 上")]
    [InlineData("𠀀𠀁𠀂", 40, "𠀀𠀁|𠀂")]
    [InlineData("𠀀𠀁", 10, "𠀀|𠀁")]
    public void Lines_break_at_spaces_between_chinese_characters_and_never_before_a_closing_mark(string text, float wrap, string expected)
    {
        // The list starts with a bogus line that must be gone afterwards: Lay replaces the content
        // and does not append to it.
        var lines = new List<TextLine> { new(99, 99, 99f) };

        TextLayout.Lay(text, wrap, Fixed(text), lines);

        Assert.Equal(expected, string.Join('|', lines.Select(l => text.Substring(l.Start, l.Length))));
        foreach (var line in lines) Assert.Equal(Fixed(text)(line.Start, line.Length), line.Width);
    }

    public static TheoryData<string, float> Paragraphs => new()
    {
        { "小朋友，你好！今天我们一起来造一辆会飞的汽车吧。先把轮子装上，再把翅膀拖到车身上，然后按下绿色的大按钮。", 300f },
        { "小朋友，你好！今天我们一起来造一辆会飞的汽车吧。先把轮子装上，再把翅膀拖到车身上，然后按下绿色的大按钮。", 97f },
        { "《小火车》说：“快上车！”大家排好队（一个接一个），火车就要开了……", 130f },
        { "Drag the wheels onto the car, then press the big green button to start the engine!", 260f },
        { "拼好了！Press 开始 to play again, 或者换一辆车。", 150f },
    };

    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void Real_glyph_widths_keep_every_line_inside_the_width_and_lose_no_character(string text, float wrap)
    {
        using var fonts = new FontSystem();
        fonts.AddFont(File.ReadAllBytes(FontFiles.Regular));
        var font = fonts.GetFont(32);
        float Measure(int start, int length) => font.MeasureString(text.Substring(start, length)).X;
        var lines = new List<TextLine>();

        TextLayout.Lay(text, wrap, Measure, lines);

        // With a single line no break would have been made, and the checks below would show
        // nothing about breaking.
        Assert.True(lines.Count > 1);
        var next = 0;
        foreach (var line in lines)
        {
            var content = text.Substring(line.Start, line.Length);
            // Whatever lies between two lines must consist of spaces alone, so a dropped character
            // fails here; the last check does the same for the end of the text.
            Assert.Equal(text[next..line.Start], new string(' ', line.Start - next));
            Assert.True(line.Width <= wrap, $"'{content}' is {line.Width} px wide");
            Assert.Equal(Measure(line.Start, line.Length), line.Width);
            // Indexing the first character also demands that no line is empty, which holds because
            // these paragraphs contain no line breaks.
            Assert.DoesNotContain(content[0], ClosingMarks);
            Assert.DoesNotContain(content[^1], OpeningMarks);
            Assert.False(content.EndsWith(' '));
            next = line.Start + line.Length;
        }
        Assert.True(text[next..].Trim().Length == 0);
    }

    [Fact]
    public void A_latin_paragraph_breaks_only_at_spaces()
    {
        const string text = "Drag the wheels onto the car, then press the big green button to start the engine!";
        var lines = new List<TextLine>();

        TextLayout.Lay(text, 150f, Fixed(text), lines);

        // At 10 per letter a line holds 15 characters. "Drag the wheels" is exactly 15 and fits;
        // "big green button" would be 16, so "button" moves to the next line.
        Assert.Equal(["Drag the wheels", "onto the car,", "then press the", "big green", "button to start", "the engine!"],
            lines.Select(l => text.Substring(l.Start, l.Length)));
    }
}
