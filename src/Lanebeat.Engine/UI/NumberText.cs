using System.Runtime.CompilerServices;
using System.Text.Json;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.UI;

/// <summary>
/// A whole number with an optional short prefix ("+", "x"), drawn glyph by glyph from pictures made
/// once per font style, so a value that changes every frame costs no rasterising and no string.
/// Digits can be drawn in another script's forms (Arabic-Indic, Persian) by <see cref="digitZero"/>.
/// <see cref="styleVersion"/> moves only when the glyph pictures would differ; the value never moves it.
/// </summary>
public sealed class NumberText : Graphic
{
    /// <summary>Longest text written: the prefix, a sign and the 19 digits of a long.</summary>
    public const int MaxChars = 24;

    long valueField;
    string prefixField = "";
    char digitZeroField = '0';
    int fontSizeField = 40;
    bool boldField;
    bool outlineField;
    Color outlineColorField = Color.black;
    float outlineWidthField = 2f;
    TextAnchor alignmentField = TextAnchor.MiddleCenter;
    Color lastColor = Color.white;
    int styleVersionField = 1;

    public NumberText() => raycastTarget = false;

    public long value { get => valueField; set => valueField = value; }

    /// <summary>Written before the number (a sign or a letter or two); changing it is rare.</summary>
    public string prefix
    {
        get => prefixField;
        set
        {
            value ??= "";
            if (value.Length > 3) value = value[..3];
            if (value == prefixField) return;
            prefixField = value;
            styleVersionField++;
        }
    }

    /// <summary>The character drawn for 0; 1..9 follow it (U+0660 Arabic-Indic, U+06F0 Persian).</summary>
    public char digitZero { get => digitZeroField; set => Set(ref digitZeroField, value); }
    public int fontSize { get => fontSizeField; set => Set(ref fontSizeField, Math.Max(1, value)); }
    public bool bold { get => boldField; set => Set(ref boldField, value); }
    public bool outline { get => outlineField; set => Set(ref outlineField, value); }
    public Color outlineColor { get => outlineColorField; set => Set(ref outlineColorField, value); }
    public float outlineWidth { get => outlineWidthField; set => Set(ref outlineWidthField, value); }
    public TextAnchor alignment { get => alignmentField; set => Set(ref alignmentField, value); }

    /// <summary>Changes whenever the glyph pictures would differ (font, colour, outline, prefix, digit forms).</summary>
    public int styleVersion
    {
        get
        {
            var c = color.WithAlpha(1);
            if (c != lastColor) { lastColor = c; styleVersionField++; }
            return styleVersionField;
        }
    }

    /// <summary>The horizontal part of the alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float horizontalAlign => (int)alignmentField % 3 * 0.5f;

    /// <summary>The vertical part of the alignment: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign => (int)alignmentField / 3 * 0.5f;

    /// <summary>Writes what is drawn (prefix, then the number in the chosen digits) and returns its length.</summary>
    public int Format(Span<char> dest) => Format(dest, prefixField, valueField, digitZeroField);

    /// <summary>Writes prefix and number into <paramref name="dest"/> (at least <see cref="MaxChars"/> long).</summary>
    public static int Format(Span<char> dest, ReadOnlySpan<char> prefix, long number, char zero)
    {
        var n = 0;
        for (var i = 0; i < prefix.Length; i++) dest[n++] = prefix[i];
        if (number < 0) dest[n++] = '-';
        // digits from the lowest, then reversed in place; the magnitude as ulong survives long.MinValue
        var magnitude = number < 0 ? (ulong)(-(number + 1)) + 1 : (ulong)number;
        var start = n;
        do
        {
            dest[n++] = (char)(zero + (int)(magnitude % 10));
            magnitude /= 10;
        } while (magnitude != 0);
        dest[start..n].Reverse();
        return n;
    }

    /// <summary>The text as a string (tests and logs; drawing never calls it).</summary>
    public override string ToString()
    {
        Span<char> buf = stackalloc char[MaxChars];
        return new string(buf[..Format(buf)]);
    }

    void Set<T>(ref T field, T v)
    {
        if (EqualityComparer<T>.Default.Equals(field, v)) return;
        field = v;
        styleVersionField++;
    }

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Templates.RegisterComponent("NumberText", (_, j) => Read(j));

    /// <summary>Template keys: value, prefix, size, color, bold, outline "#color", outlineWidth, align (left|center|right|an anchor name).</summary>
    static NumberText Read(JsonElement j)
    {
        var n = new NumberText
        {
            color = TemplateJson.Color(j, "color", Color.white),
            value = TemplateJson.Int(j, "value", 0),
            prefix = TemplateJson.String(j, "prefix", ""),
            fontSize = TemplateJson.Int(j, "size", 40),
            bold = TemplateJson.Bool(j, "bold"),
        };
        if (TemplateJson.Has(j, "outline"))
        {
            n.outline = true;
            n.outlineColor = TemplateJson.Color(j, "outline", Color.black);
            n.outlineWidth = TemplateJson.Float(j, "outlineWidth", 2);
        }
        var align = TemplateJson.String(j, "align", "center");
        n.alignment = align switch
        {
            "left" => TextAnchor.MiddleLeft,
            "center" => TextAnchor.MiddleCenter,
            "right" => TextAnchor.MiddleRight,
            _ => Enum.TryParse<TextAnchor>(align, true, out var a) ? a : throw new FormatException($"unknown alignment \"{align}\""),
        };
        return n;
    }
}
