/*
 * Holds colours in two forms, floats for calculation and bytes for compact storage, with implicit
 * conversions both ways. Going to bytes rounds and clamps, so it loses precision and anything
 * outside 0 to 1, while going to floats divides by 255. Nothing clamps the float components on
 * construction, so arithmetic may leave that range until a byte conversion. Text parsing builds on
 * the byte form.
 */
using System.Globalization;

namespace Platform;

/// <summary>A linear RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f, 1);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 with t = 2 gives 2. Alpha is blended like the
    /// other components.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static implicit operator Color(Color32 c) => FromBytes(c.r, c.g, c.b, c.a);

    /// <summary>Parses "#RGB", "#RRGGBB", "#RRGGBBAA" (the '#' optional) or one of a few colour names.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        // Every failing path leaves white in the out parameter, so callers must check the result
        // to tell failure from a parsed white.
        color = white;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        switch (s.ToLowerInvariant())
        {
            case "white": color = white; return true;
            case "black": color = black; return true;
            case "red": color = red; return true;
            case "green": color = green; return true;
            case "blue": color = blue; return true;
            case "yellow": color = yellow; return true;
            case "grey":
            case "gray": color = grey; return true;
            case "clear": color = clear; return true;
        }
        if (s[0] == '#')
            s = s[1..];
        // Doubles each digit of the short forms, so "F80" becomes "FF8800"; four digits carry
        // alpha as well.
        if (s.Length is 3 or 4)
            s = string.Concat(s.Select(ch => new string(ch, 2)));
        if (s.Length is not (6 or 8))
            return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits lack alpha, so they move up a byte and gain an opaque one: FF8800 becomes
        // FF8800FF, read below from the top byte down.
        if (s.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamping follows rounding, so 1.2 (306) gives 255 and -0.1 gives 0 instead of wrapping in
    /// the byte cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}

/// <summary>An RGBA colour with one byte per component.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public static implicit operator Color32(Color c) => c.ToColor32();
}
