using System.Globalization;

namespace Garrison.Engine.Rendering;

/// <summary>An RGBA colour, 0–255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(220, 60, 50);
    public static readonly Color Green = new(70, 180, 80);
    public static readonly Color Blue = new(60, 110, 220);
    public static readonly Color Yellow = new(245, 200, 50);
    public static readonly Color Gray = new(128, 128, 128);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        // Hex digits only: Convert.ToUInt32 would also take a "0x" prefix and read "#0x12ab" as another colour.
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not #RRGGBB or #RRGGBBAA");
        return s.Length == 6
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(byte a) => this with { A = a };

    /// <summary>Multiplies the channels by <paramref name="k"/> (a tint), keeping alpha.</summary>
    public Color Scale(float k) => new(Clamp(R * k), Clamp(G * k), Clamp(B * k), A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Clamp(a.R + (b.R - a.R) * t), Clamp(a.G + (b.G - a.G) * t), Clamp(a.B + (b.B - a.B) * t), Clamp(a.A + (b.A - a.A) * t));
    }

    private static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
