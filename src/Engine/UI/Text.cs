using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A string drawn inside the rect.
/// Rules the game may rely on:
/// - The string is shown literally (no markup); '\n' breaks lines.
/// - Wrap breaks lines at spaces to fit the rect's width (a word longer than the width is broken where it must);
///   Overflow lets lines run past the edges.
/// - Truncate drops lines that do not fit the rect's height; Overflow draws them all.
/// - resizeTextForBestFit picks the largest whole size from resizeTextMinSize to resizeTextMaxSize at which the text
///   fits (the minimum when none does); fontSize is then ignored.
/// - No font given: the bundled one (<see cref="Font.Default"/>).
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public Font? font;
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Line distance as a multiple of the font's own line height.</summary>
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    readonly List<string> lines = new();
    (string text, Font font, float size, float width, bool wrap) laidOut;

    Font usedFont => font != null ? font! : Font.Default;

    /// <summary>The width the text needs on one line per paragraph, at fontSize.</summary>
    public float preferredWidth => string.IsNullOrEmpty(text) ? 0f : usedFont.MeasureText(text, fontSize).X;

    /// <summary>The height the text needs at fontSize, wrapped to the rect's width when wrapping.</summary>
    public float preferredHeight
    {
        get
        {
            var r = transform is RectTransform rt ? rt.rect : default;
            Layout(usedFont, fontSize, r.width);
            return BlockHeight(usedFont, fontSize, lines.Count);
        }
    }

    /// <summary>The size drawn at: fontSize, or the best fit for the rect.</summary>
    public int SizeFor(Rect rect)
    {
        if (!resizeTextForBestFit) return Math.Max(1, fontSize);
        var key = (text ?? "", usedFont, rect.size, resizeTextMinSize, resizeTextMaxSize, horizontalOverflow, lineSpacing);
        if (key == bestFitKey) return bestFit;
        bestFitKey = key;
        return bestFit = SearchBestFit(rect);
    }

    // the search lays the text out several times, so its answer is kept until the text or the rect changes
    (string, Font, Vector2, int, int, HorizontalWrapMode, float) bestFitKey;
    int bestFit;

    int SearchBestFit(Rect rect)
    {
        int lo = Math.Max(1, Math.Min(resizeTextMinSize, resizeTextMaxSize)), hi = Math.Max(lo, resizeTextMaxSize);
        var f = usedFont;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(f, mid, rect)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    bool Fits(Font f, int size, Rect rect)
    {
        Layout(f, size, rect.width);
        if (BlockHeight(f, size, lines.Count) > rect.height + 0.01f) return false;
        foreach (var l in lines)
            if (f.MeasureText(l, size).X > rect.width + 0.01f) return false;
        return true;
    }

    float BlockHeight(Font f, float size, int count) => count == 0 ? 0f : size + (count - 1) * LineStep(f, size);

    float LineStep(Font f, float size) => f.LineHeight(size) * lineSpacing;

    /// <summary>The lines as drawn in a rect of this width at this size.</summary>
    internal IReadOnlyList<string> Layout(Font f, float size, float width)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var key = (text ?? "", f, size, wrap ? width : 0f, wrap);
        if (key == laidOut && lines.Count > 0) return lines;
        laidOut = key;
        lines.Clear();
        foreach (var para in (text ?? "").Replace("\r", "").Split('\n'))
        {
            if (!wrap || width <= 0f) lines.Add(para);
            else WrapParagraph(f, size, width, para);
        }
        return lines;
    }

    void WrapParagraph(Font f, float size, float width, string para)
    {
        int start = 0;
        while (start < para.Length)
        {
            // take as many whole words as fit; a single word too long for the width is broken where it must
            int end = start, lastBreak = -1;
            float w = 0f;
            while (end < para.Length)
            {
                float adv = f.Advance(para[end], size);
                if (w + adv > width && end > start) break;
                if (para[end] == ' ') lastBreak = end;
                w += adv;
                end++;
            }
            if (end < para.Length && lastBreak > start) end = lastBreak;
            lines.Add(para[start..end].TrimEnd(' '));
            start = end;
            while (start < para.Length && para[start] == ' ') start++;
        }
        if (para.Length == 0) lines.Add("");
    }

    protected internal override void Paint(Painter2D painter, in Matrix4x4 toScreen, Rect rect, Color drawColor)
    {
        if (string.IsNullOrEmpty(text)) return;
        var f = usedFont;
        int size = SizeFor(rect);
        var shown = Layout(f, size, rect.width);
        float step = LineStep(f, size);
        int count = shown.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
            while (count > 0 && BlockHeight(f, size, count) > rect.height + 0.01f) count--;
        if (count == 0) return;
        float block = BlockHeight(f, size, count);
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => rect.yMax, 1 => rect.center.Y + block * 0.5f, _ => rect.yMin + block };
        // the transform's rotation and vertical scale apply to the glyphs too
        var up = new Vector2(toScreen.M21, toScreen.M22);
        var right = new Vector2(toScreen.M11, toScreen.M12);
        float scale = up.Length();
        float rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        for (int i = 0; i < count; i++)
        {
            var line = shown[i];
            if (line.Length == 0) continue;
            float w = f.MeasureText(line, size).X;
            float x = col switch { 0 => rect.xMin, 1 => rect.center.X - w * 0.5f, _ => rect.xMax - w };
            var at = ToScreen(toScreen, new Vector2(x, top - i * step));
            painter.DrawText(line, at, f, size * scale, drawColor, rotation, at);
        }
    }
}
