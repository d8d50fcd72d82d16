using System.Numerics;

namespace Platform;

/// <summary>
/// A text in a TrueType font laid out in its rectangle: alignment, wrapping, "\n" line breaks, line spacing,
/// rich-text colour tags and best fit. Draws a <see cref="DrawKind.TextRun"/> (the text without its tags, over the
/// rectangle) and then one <see cref="DrawKind.Glyph"/> per visible character. The layout is kept until the text,
/// font, size, settings or rectangle change.
/// </summary>
public sealed class Text : Graphic, ILayoutSource
{
    private readonly TextLayout layout = new();
    private string textValue = "";
    private Font? fontValue;
    private int fontSizeValue = 36;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalValue = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalValue = VerticalWrapMode.Overflow;
    private float lineSpacingValue = 1f;
    private bool richTextValue = true;
    private bool bestFitValue;
    private int minSizeValue = 10;
    private int maxSizeValue = 40;
    private bool parsed;
    private bool placed;
    private int rectVersionSeen = -1;

    /// <summary>Changes whenever what the text shows or needs in space changes (layout groups compare it).</summary>
    public int ContentVersion { get; private set; }

    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (value == textValue)
                return;
            textValue = value;
            Invalidate(reparse: true);
        }
    }

    public Font? font
    {
        get => fontValue;
        set => Set(ref fontValue, value);
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, Math.Max(1, value));
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalValue;
        set => Set(ref horizontalValue, value);
    }

    /// <summary>Overflow by default, so a rectangle a little too short never hides a line.</summary>
    public VerticalWrapMode verticalOverflow
    {
        get => verticalValue;
        set => Set(ref verticalValue, value);
    }

    /// <summary>A multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => Set(ref lineSpacingValue, value);
    }

    public bool supportRichText
    {
        get => richTextValue;
        set
        {
            if (richTextValue == value)
                return;
            richTextValue = value;
            Invalidate(reparse: true);
        }
    }

    /// <summary>Shrinks the text (from <see cref="resizeTextMaxSize"/> down to <see cref="resizeTextMinSize"/>) until it fits.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFitValue;
        set => Set(ref bestFitValue, value);
    }

    public int resizeTextMinSize
    {
        get => minSizeValue;
        set => Set(ref minSizeValue, value);
    }

    public int resizeTextMaxSize
    {
        get => maxSizeValue;
        set => Set(ref maxSizeValue, value);
    }

    /// <summary>The text without its colour tags.</summary>
    public string plainText
    {
        get
        {
            EnsureParsed();
            return layout.PlainText;
        }
    }

    /// <summary>The font size of the last layout (best fit may have made it smaller than <see cref="fontSize"/>).</summary>
    public float usedFontSize
    {
        get
        {
            EnsurePlaced();
            return layout.UsedSize;
        }
    }

    /// <summary>The width of the longest line, unwrapped.</summary>
    public float preferredWidth
    {
        get
        {
            EnsureParsed();
            return fontValue is null ? 0 : layout.PreferredWidth(fontValue, fontSizeValue);
        }
    }

    /// <summary>The height of the text wrapped to the rectangle's width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureParsed();
            if (fontValue is null || transform is not RectTransform rt)
                return 0;
            placed = false; // the measure reuses the line buffer
            return layout.PreferredHeight(fontValue, fontSizeValue, rt.rect.width, horizontalValue == HorizontalWrapMode.Wrap, lineSpacingValue);
        }
    }

    float ILayoutSource.PreferredWidth => preferredWidth;
    float ILayoutSource.PreferredHeight => preferredHeight;
    int ILayoutSource.Version => ContentVersion;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Invalidate(reparse: false);
    }

    private void Invalidate(bool reparse)
    {
        if (reparse)
            parsed = false;
        placed = false;
        ContentVersion++;
    }

    private void EnsureParsed()
    {
        if (parsed)
            return;
        layout.Parse(textValue, richTextValue);
        parsed = true;
        placed = false;
    }

    private void EnsurePlaced()
    {
        EnsureParsed();
        if (transform is not RectTransform rt)
            return;
        if (placed && rectVersionSeen == rt.RectVersion)
            return;
        rectVersionSeen = rt.RectVersion;
        placed = true;
        if (fontValue is null)
            return;
        layout.Place(fontValue, fontSizeValue, rt.rect, new TextLayout.Settings(alignmentValue, horizontalValue, verticalValue,
            lineSpacingValue, bestFitValue, minSizeValue, maxSizeValue));
    }

    internal override Rect LocalDrawBounds
    {
        get
        {
            EnsurePlaced();
            var r = rectTransform.rect;
            if (layout.GlyphCount == 0)
                return r;
            var e = layout.Extent;
            return Rect.MinMax(MathF.Min(r.xMin, e.xMin), MathF.Min(r.yMin, e.yMin), MathF.Max(r.xMax, e.xMax), MathF.Max(r.yMax, e.yMax));
        }
    }

    internal override void EmitHeader(DrawList list, in Matrix4x4 m, Color color)
    {
        EnsurePlaced();
        if (textValue.Length == 0)
            return;
        var r = rectTransform.rect;
        // A text wholly off the screen (a label of a world not on screen) is not drawn at all.
        if (!list.Sees(UiGeometry.ScreenBounds(r, m)) && (layout.GlyphCount == 0 || !list.Sees(UiGeometry.ScreenBounds(layout.Extent, m))))
            return;
        ref var c = ref list.Add();
        c.Kind = DrawKind.TextRun;
        c.Text = layout.PlainText;
        c.Font = fontValue;
        c.Size = (fontValue is null ? fontSizeValue : layout.UsedSize) * ScaleOf(m);
        c.P0 = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        c.P1 = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        c.P2 = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        c.P3 = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        c.Color = color;
        c.Source = this;
    }

    internal override void Emit(DrawList list, in Matrix4x4 m, Color color, bool colorOverride)
    {
        EnsurePlaced();
        if (fontValue is null || layout.GlyphCount == 0 || !list.Sees(UiGeometry.ScreenBounds(layout.Extent, m)))
            return;
        float size = layout.UsedSize * ScaleOf(m);
        foreach (ref readonly var g in layout.Glyphs)
        {
            var c = color;
            if (!colorOverride && g.Color >= 0)
            {
                var tag = layout.PaletteColor(g.Color);
                c = tag.WithAlpha(tag.a * color.a);
            }
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Glyph;
            cmd.Font = fontValue;
            cmd.Codepoint = g.Codepoint;
            cmd.P0 = Vector2.Transform(g.Pen, m);
            cmd.Size = size;
            cmd.Color = c;
            cmd.Source = this;
        }
    }

    private static float ScaleOf(in Matrix4x4 m) => Vector2.TransformNormal(Vector2.UnitY, m).Length();

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Text)source;
        textValue = s.textValue;
        fontValue = s.fontValue;
        fontSizeValue = s.fontSizeValue;
        alignmentValue = s.alignmentValue;
        horizontalValue = s.horizontalValue;
        verticalValue = s.verticalValue;
        lineSpacingValue = s.lineSpacingValue;
        richTextValue = s.richTextValue;
        bestFitValue = s.bestFitValue;
        minSizeValue = s.minSizeValue;
        maxSizeValue = s.maxSizeValue;
        Invalidate(reparse: true);
    }
}
