using System.Globalization;
using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// Number texts that views set every time a value changes: each text for a value from 0 to
/// <see cref="CACHED"/> − 1 is made once and kept, so a HUD that shows a changing combo or a floating
/// score makes no new string in a steady frame. Larger values are formatted afresh.
/// </summary>
public static class NumberText
{
    public const int CACHED = 10000;

    private static readonly string?[] s_plain = new string?[CACHED];
    private static readonly string?[] s_plus = new string?[CACHED];
    private static readonly string?[] s_grouped = new string?[CACHED];
    private static readonly string?[] s_minus = new string?[CACHED];

    /// <summary>The value in decimal ("1234").</summary>
    public static string Of(int value) => (uint)value < CACHED
        ? s_plain[value] ??= value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+" and the value in decimal ("+120"), for floating scores.</summary>
    public static string Plus(int value) => (uint)value < CACHED
        ? s_plus[value] ??= "+" + Of(value)
        : "+" + Of(value);

    /// <summary>A negative value with its minus sign ("-12"), for floating damage; cached like the others.</summary>
    public static string Minus(int value) => value < 0 && value > -CACHED
        ? s_minus[-value] ??= "-" + Of(-value)
        : Of(value);

    /// <summary>The value with thousands separators ("12,345"), for gold.</summary>
    public static string Grouped(int value) => (uint)value < CACHED
        ? s_grouped[value] ??= ExtensionWrap.ToNumString(value)
        : ExtensionWrap.ToNumString(value);
}
