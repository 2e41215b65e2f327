using System.Globalization;
using Stairblade.Engine;
using Stairblade.Engine.UI;

namespace Utility;

/// <summary>Number texts for text widgets and single-coordinate position setters.</summary>
public static class ExtensionWrap
{
    // Comma grouping stated outright: the process runs with invariant globalization, and the texts must
    // not depend on the machine's culture.
    private static readonly NumberFormatInfo s_thousands = new()
    {
        NumberGroupSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };

    /// <summary>The value with thousands separators and no decimals (1234567 → "1,234,567").</summary>
    public static string ToNumString(int value) => value.ToString("#,0", s_thousands);

    public static void SetNumString(this Text text, int value)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Value = ToNumString(value);
    }

    public static void SetPlusNumString(this Text text, int value)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Value = "+" + ToNumString(value);
    }

    public static void SetMinusNumString(this Text text, int value)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Value = "-" + ToNumString(value);
    }

    /// <summary>Replaces the Y of the position relative to the parent.</summary>
    public static void SetLocalPositionY(this Transform transform, float y)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { Y = y };
    }

    /// <summary>Replaces the Z of the position relative to the parent.</summary>
    public static void SetLocalPositionZ(this Transform transform, float z)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.LocalPosition;
        transform.LocalPosition = p with { Z = z };
    }

    /// <summary>Replaces the Y of the world position.</summary>
    public static void SetlPositionY(this Transform transform, float y)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var p = transform.Position;
        transform.Position = p with { Y = y };
    }
}
