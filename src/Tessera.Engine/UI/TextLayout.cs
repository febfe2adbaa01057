using System.Numerics;
using Tessera.Engine.Geometry;

namespace Tessera.Engine.UI;

/// <summary>
/// Line breaking and line placement for text, shared by drawing and by preferred sizes so that
/// what is measured is what is drawn. Pure: the same measurer and text give the same lines.
/// </summary>
public static class TextLayout
{
    // Measured widths come from sums of floats; a line that fits exactly must not spill over.
    private const float Tolerance = 0.001f;

    /// <summary>
    /// Splits on '\n'; with a wrap width, breaks each paragraph between words where the next word
    /// would not fit, and a word wider than the whole width by characters. Empty text has no lines.
    /// </summary>
    public static List<string> Lines(string text, ITextMeasurer measurer, FontHandle font, float size, float? wrapWidth)
    {
        var lines = new List<string>();
        if (text.Length == 0) return lines;
        foreach (var raw in text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (wrapWidth is not float width) lines.Add(paragraph);
            else Wrap(paragraph, s => measurer.Measure(s, font, size).X <= width + Tolerance, lines);
        }
        return lines;
    }

    /// <summary>The widest line's measured width.</summary>
    public static float MaxWidth(IReadOnlyList<string> lines, ITextMeasurer measurer, FontHandle font, float size)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, measurer.Measure(line, font, size).X);
        return widest;
    }

    /// <summary>
    /// The top-left corner of line <paramref name="index"/> of <paramref name="count"/> inside
    /// <paramref name="box"/> (y up): the block of lines is aligned vertically, each line horizontally.
    /// </summary>
    public static Vector2 LinePosition(Rect box, TextAlignment alignment, float lineWidth, int index, int count, float lineHeight)
    {
        var (horizontal, vertical) = Fractions(alignment);
        var blockHeight = count * lineHeight;
        var top = box.YMax - (box.Height - blockHeight) * vertical;
        return new Vector2(box.X + (box.Width - lineWidth) * horizontal, top - index * lineHeight);
    }

    /// <summary>How far along the free space an alignment puts things: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    public static (float Horizontal, float Vertical) Fractions(TextAlignment alignment)
    {
        // The alignments run row by row: upper, middle, lower, each left, centre, right.
        var value = (int)alignment;
        return ((value % 3) / 2f, (value / 3) / 2f);
    }

    private static void Wrap(string paragraph, Func<string, bool> fits, List<string> lines)
    {
        string? line = null;
        foreach (var word in paragraph.Split(' '))
        {
            if (line != null)
            {
                var candidate = line + " " + word;
                if (fits(candidate))
                {
                    line = candidate;
                    continue;
                }
                lines.Add(line);
            }
            var rest = word;
            while (rest.Length > 1 && !fits(rest))
            {
                var take = LongestFittingPrefix(rest, fits);
                lines.Add(rest[..take]);
                rest = rest[take..];
            }
            line = rest;
        }
        lines.Add(line ?? "");
    }

    public const string EllipsisMark = "\u2026";

    /// <summary>The text on one line: line breaks and every other control character become spaces.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        return string.Create(text.Length, text, (span, source) =>
        {
            for (var i = 0; i < source.Length; i++) span[i] = char.IsControl(source[i]) ? ' ' : source[i];
        });
    }

    /// <summary><paramref name="line"/> as it is when it fits, else its longest start that fits with "…" after it.</summary>
    public static string Ellipsize(string line, Func<string, bool> fits)
    {
        if (fits(line)) return line;
        // a longer start is never narrower, so the longest that fits is found by halving
        int low = 0, high = line.Length - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (fits(line[..middle] + EllipsisMark)) low = middle;
            else high = middle - 1;
        }
        if (low > 0 && char.IsHighSurrogate(line[low - 1])) low--;
        return line[..low].TrimEnd() + EllipsisMark;
    }

    // At least one character, so that even a width too small for any letter makes progress.
    private static int LongestFittingPrefix(string word, Func<string, bool> fits)
    {
        var take = 1;
        while (take + 1 < word.Length && fits(word[..(take + 1)])) take++;
        if (char.IsHighSurrogate(word[take - 1]) && take < word.Length) take++;
        return take;
    }
}
