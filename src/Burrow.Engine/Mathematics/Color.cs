using System.Globalization;
using System.Numerics;

namespace Burrow.Engine.Mathematics;

/// <summary>
/// An RGBA colour with float channels, nominally 0..1. Fields are public and settable so game
/// code can tweak one channel. Equality is exact per channel.
/// </summary>
public struct Color : IEquatable<Color>
{
    /// <summary>Red, nominally 0..1 (higher values brighten lit colours).</summary>
    public float r;
    /// <summary>Green, nominally 0..1.</summary>
    public float g;
    /// <summary>Blue, nominally 0..1.</summary>
    public float b;
    /// <summary>Opacity: 0 clear, 1 opaque.</summary>
    public float a;

    /// <summary>An opaque colour.</summary>
    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    /// <summary>A colour with its opacity.</summary>
    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    private static readonly (string Name, Color Value)[] _named =
    [
        ("white", white), ("black", black), ("red", red), ("green", green), ("blue", blue),
        ("yellow", yellow), ("cyan", cyan), ("magenta", magenta), ("gray", gray), ("grey", grey),
        ("clear", clear), ("orange", orange),
    ];

    /// <summary>Opaque white (1, 1, 1).</summary>
    public static Color white => new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black (0, 0, 0).</summary>
    public static Color black => new(0f, 0f, 0f, 1f);
    /// <summary>Opaque pure red (1, 0, 0).</summary>
    public static Color red => new(1f, 0f, 0f, 1f);
    /// <summary>Opaque pure green (0, 1, 0).</summary>
    public static Color green => new(0f, 1f, 0f, 1f);
    /// <summary>Opaque pure blue (0, 0, 1).</summary>
    public static Color blue => new(0f, 0f, 1f, 1f);
    /// <summary>Opaque yellow (1, 1, 0).</summary>
    public static Color yellow => new(1f, 1f, 0f, 1f);
    /// <summary>Opaque cyan (0, 1, 1).</summary>
    public static Color cyan => new(0f, 1f, 1f, 1f);
    /// <summary>Opaque magenta (1, 0, 1).</summary>
    public static Color magenta => new(1f, 0f, 1f, 1f);
    /// <summary>Opaque middle grey (0.5, 0.5, 0.5).</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The same as <see cref="gray"/>, for either spelling.</summary>
    public static Color grey => gray;
    /// <summary>Fully transparent black (0, 0, 0, 0).</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);
    /// <summary>Opaque orange (1, 0.5, 0).</summary>
    public static Color orange => new(1f, 0.5f, 0f, 1f);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    /// <summary>Blends every channel from a to b, t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Blends every channel from a to b; t outside 0..1 extrapolates.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.r + ((b.r - a.r) * t),
        a.g + ((b.g - a.g) * t),
        a.b + ((b.b - a.b) * t),
        a.a + ((b.a - a.a) * t));

    /// <summary>Channel-wise sum, alpha included.</summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>Channel-wise difference, alpha included.</summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    /// <summary>Channel-wise product (tinting), alpha included.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Every channel, alpha included, times the factor.</summary>
    public static Color operator *(Color x, float f) => new(x.r * f, x.g * f, x.b * f, x.a * f);
    /// <summary>Every channel, alpha included, times the factor.</summary>
    public static Color operator *(float f, Color x) => x * f;
    /// <summary>Every channel, alpha included, divided by the divisor.</summary>
    public static Color operator /(Color x, float f) => new(x.r / f, x.g / f, x.b / f, x.a / f);
    /// <summary>True when every channel is exactly equal.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    /// <summary>True when any channel differs at all.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <inheritdoc />
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>The channels as (r, g, b, a), for shaders and vector maths.</summary>
    public readonly Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>A colour from (r, g, b, a).</summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>"RRGGBB" in uppercase hex, channels clamped to 0..1.</summary>
    public readonly string ToHex()
    {
        Color32 c = this;
        return string.Create(6, c, static (span, c) =>
        {
            WriteByte(span, 0, c.r);
            WriteByte(span, 2, c.g);
            WriteByte(span, 4, c.b);
        });
    }

    /// <summary>"RRGGBBAA" in uppercase hex, channels clamped to 0..1.</summary>
    public readonly string ToHexRgba()
    {
        Color32 c = this;
        return string.Create(8, c, static (span, c) =>
        {
            WriteByte(span, 0, c.r);
            WriteByte(span, 2, c.g);
            WriteByte(span, 4, c.b);
            WriteByte(span, 6, c.a);
        });
    }

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name such as "red" (case
    /// ignored). Alpha is 1 when not given. On failure the colour is <see cref="clear"/>.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = clear;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            return TryNamed(text, out color);
        }

        var hex = text.AsSpan(1);
        Span<byte> channels = stackalloc byte[4];
        channels[3] = 255;
        switch (hex.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < hex.Length; i++)
                {
                    var digit = HexDigit(hex[i]);
                    if (digit < 0)
                    {
                        return false;
                    }

                    channels[i] = (byte)(digit * 17);
                }

                break;
            case 6:
            case 8:
                for (var i = 0; i < hex.Length / 2; i++)
                {
                    var high = HexDigit(hex[2 * i]);
                    var low = HexDigit(hex[(2 * i) + 1]);
                    if (high < 0 || low < 0)
                    {
                        return false;
                    }

                    channels[i] = (byte)((high * 16) + low);
                }

                break;
            default:
                return false;
        }

        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>Colour from hue, saturation and value, each 0..1 (hue wraps); alpha 1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f)
        {
            return new Color(v, v, v, 1f);
        }

        var sector = Mathf.Repeat(h, 1f) * 6f;
        var index = (int)MathF.Floor(sector);
        var f = sector - index;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return (index % 6) switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    /// <summary>Hue, saturation and value (each 0..1) of a colour's RGB channels.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        float sector;
        if (max == color.r)
        {
            sector = (color.g - color.b) / delta;
        }
        else if (max == color.g)
        {
            sector = 2f + ((color.b - color.r) / delta);
        }
        else
        {
            sector = 4f + ((color.r - color.g) / delta);
        }

        h = Mathf.Repeat(sector / 6f, 1f);
    }

    /// <summary>"RGBA(r, g, b, a)" with three decimals, for logs.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");

    private static bool TryNamed(string name, out Color color)
    {
        foreach (var (known, value) in _named)
        {
            if (string.Equals(name, known, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }

        color = clear;
        return false;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static void WriteByte(Span<char> span, int at, byte value)
    {
        const string Digits = "0123456789ABCDEF";
        span[at] = Digits[value >> 4];
        span[at + 1] = Digits[value & 0xF];
    }
}
