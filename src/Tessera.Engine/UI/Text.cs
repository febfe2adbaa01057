using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A string drawn in the node's rectangle. Sizes are canvas units; the host draws at the matching
/// pixel size, so text stays crisp at any canvas scale. Without <see cref="Wrap"/> lines run past
/// the rectangle; with <see cref="BestFit"/> the size shrinks (down to <see cref="MinSize"/>) until
/// the text fits.
/// </summary>
public sealed class Text : Graphic, IDrawable, Controls.ITextTarget
{
    // Text built on a detached node (a template) still measures, the same way the headless world does.
    private static readonly ITextMeasurer DetachedMeasurer = new FixedTextMeasurer();

    private LayoutKey _cachedKey;
    private (IReadOnlyList<string> Lines, float Size) _cached = ([], 0);
    private LayoutKey _aloneKey;
    private float _aloneSize;

    public string Value { get; set; } = "";

    public FontHandle Font = FontHandle.Default;

    public float FontSize = 24f;

    public TextAlignment Alignment = TextAlignment.UpperLeft;

    /// <summary>Breaks lines between words to the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    public bool BestFit;

    public float MinSize = 10f;

    /// <summary>
    /// One line, cut to end in "…" where it would run past the rectangle (after best fit); line
    /// breaks and other control characters show as spaces. For names that come from outside.
    /// </summary>
    public bool Ellipsis;

    /// <summary>The best-fit texts this one shares its size with, if any.</summary>
    public TextSizeGroup? SizeGroup { get; internal set; }

    /// <summary>The widest line at <see cref="FontSize"/>, unwrapped.</summary>
    public float PreferredWidth => TextLayout.MaxWidth(TextLayout.Lines(Value, Measurer, Font, FontSize, null), Measurer, Font, FontSize);

    /// <summary>All lines at <see cref="FontSize"/>, wrapped to the current width when wrapping.</summary>
    public float PreferredHeight => TextLayout.Lines(Value, Measurer, Font, FontSize, WrapWidth).Count * LineHeight(FontSize);

    /// <summary>The lines drawn now and their size in canvas units, after best fit.</summary>
    public (IReadOnlyList<string> Lines, float Size) Layout()
    {
        var start = BestFit && SizeGroup != null ? MathF.Min(FontSize, SizeGroup.SharedSize()) : FontSize;
        var key = new LayoutKey(Value, Font, start, Wrap, LineSpacing, BestFit, MinSize, Ellipsis, Node.Size, Measurer);
        if (key == _cachedKey) return _cached;
        _cachedKey = key;
        var shown = Shown;
        var (lines, size) = BestFit ? Fitted(shown, start) : (TextLayout.Lines(shown, Measurer, Font, FontSize, WrapWidth), FontSize);
        if (Ellipsis && lines.Count == 1)
            lines = [TextLayout.Ellipsize(lines[0], line => Measurer.Measure(line, Font, size).X <= Node.Size.X + 0.001f)];
        _cached = (lines, size);
        return _cached;
    }

    /// <summary>The size best fit gives this text on its own, whatever its group does.</summary>
    internal float FittedAlone()
    {
        if (!BestFit) return FontSize;
        var key = new LayoutKey(Value, Font, FontSize, Wrap, LineSpacing, BestFit, MinSize, Ellipsis, Node.Size, Measurer);
        if (key == _aloneKey) return _aloneSize;
        _aloneKey = key;
        _aloneSize = Fitted(Shown, FontSize).Item2;
        return _aloneSize;
    }

    public void Draw(DrawContext context)
    {
        var (lines, size) = Layout();
        var color = Color with { A = Color.A * context.Alpha };
        if (lines.Count == 0 || color.A <= 0) return;
        var scale = Node.LossyScale.Y;
        context.Add(new TextCommand(Node, lines, Font, size * scale, LineHeight(size) * scale, color, Node.WorldRect, Alignment));
    }

    private ITextMeasurer Measurer => Node.World?.TextMeasurer ?? DetachedMeasurer;

    private float? WrapWidth => Wrap && !Ellipsis ? Node.Size.X : null;

    private string Shown => Ellipsis ? TextLayout.OneLine(Value) : Value;

    private float LineHeight(float size) => Measurer.LineHeight(Font, size) * LineSpacing;

    // Whole steps down from the set size: few layouts, and sizes that a host's font cache can share.
    private (IReadOnlyList<string>, float) Fitted(string shown, float start)
    {
        var box = Node.Size;
        var size = start;
        while (true)
        {
            var lines = TextLayout.Lines(shown, Measurer, Font, size, WrapWidth);
            if (size - 1 < MinSize || Fits(shown, lines, size, box)) return (lines, size);
            size -= 1;
        }
    }

    private bool Fits(string shown, List<string> lines, float size, Vector2 box)
    {
        if (lines.Count * LineHeight(size) > box.Y + 0.001f) return false;
        // Wrapped text always fits across, but a word broken by characters does not count as fitting.
        var pieces = WrapWidth != null ? shown.Split(' ', '\n') : (IReadOnlyList<string>)lines;
        return TextLayout.MaxWidth(pieces, Measurer, Font, size) <= box.X + 0.001f;
    }

    private readonly record struct LayoutKey(
        string Value, FontHandle Font, float FontSize, bool Wrap, float LineSpacing, bool BestFit, float MinSize, bool Ellipsis,
        Vector2 Box, ITextMeasurer Measurer);
}
