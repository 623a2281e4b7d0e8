using System.Numerics;

namespace Garrison.Engine.UI;

/// <summary>
/// Lays a <see cref="Text"/> out in its rectangle: explicit line breaks, wrapping at the rectangle's width (see
/// <see cref="LineBreaker"/>) and the alignment of the block and of each line. Widths are measured at the size the
/// text is drawn in window pixels, since a real font does not scale exactly linearly; positions come back in the
/// text's own frame. One instance is reused from text to text, so laying out a frame allocates little.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> _breaks = new();
    private readonly List<TextLine> _lines = new();

    /// <summary>The lines of the last <see cref="Layout"/>, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>
    /// Lays out <paramref name="text"/> drawn at <paramref name="scaleX"/> × <paramref name="scaleY"/> window pixels per
    /// unit of its frame (1 × 1 lays out in reference units).
    /// </summary>
    public IReadOnlyList<TextLine> Layout(Text text, TextMeasure measure, float scaleX = 1f, float scaleY = 1f)
    {
        _lines.Clear();
        _breaks.Clear();
        if (string.IsNullOrEmpty(text.Value) || scaleX <= 0f || scaleY <= 0f) return _lines;

        var pixelSize = text.FontSize * scaleY;
        var (min, max) = text.Rect.LocalRect;
        var maxWidth = text.Wrap ? (max.X - min.X) * scaleX : float.PositiveInfinity;
        foreach (var paragraph in text.Value.Replace("\r", "").Split('\n'))
            LineBreaker.Break(paragraph, maxWidth, measure, pixelSize, _breaks);

        var lineHeight = text.FontSize * text.LineSpacing;
        var blockHeight = lineHeight * (_breaks.Count - 1) + text.FontSize;
        var row = (int)text.Alignment / 3;
        var column = (int)text.Alignment % 3;
        var top = row switch
        {
            0 => max.Y,
            1 => (min.Y + max.Y + blockHeight) * 0.5f,
            _ => min.Y + blockHeight,
        };
        for (var i = 0; i < _breaks.Count; i++)
        {
            var line = _breaks[i];
            var width = line.Length == 0 ? 0f : measure(line, pixelSize) / scaleX;
            var left = column switch
            {
                0 => min.X,
                1 => (min.X + max.X - width) * 0.5f,
                _ => max.X - width,
            };
            _lines.Add(new TextLine(line, new Vector2(left, top - lineHeight * i), width));
        }
        return _lines;
    }
}
