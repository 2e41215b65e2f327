using System.Globalization;
using System.Text;

namespace Stairblade.Engine.Storage;

/// <summary>
/// The bytes of one stored value: a check line "sbkv1 &lt;CRC-32 of the value, 8 lower-case hex digits&gt;
/// &lt;length of the value in bytes&gt;\n" followed by the value as UTF-8. A file read back is intact only
/// when its check line is exactly the one its value would get, so damage to the value, the line or the
/// line break is caught alike. Files written before the check existed hold the bare value.
/// </summary>
internal static class StoredValueFormat
{
    /// <summary>Longest check line: the marker, 8 digits, a space, 10 digits and the line break.</summary>
    private const int MaximumCheckLineLength = 32;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public enum Outcome
    {
        /// <summary>A value with an intact check.</summary>
        Checked = 0,

        /// <summary>A bare value, as written before the check existed.</summary>
        Unchecked = 1,

        Damaged = 2,
    }

    private static ReadOnlySpan<byte> Marker => "sbkv1 "u8;

    public static byte[] Encode(string value)
    {
        byte[] payload = s_utf8.GetBytes(value);
        byte[] line = CheckLine(payload);
        var bytes = new byte[line.Length + payload.Length];
        line.CopyTo(bytes, 0);
        payload.CopyTo(bytes, line.Length);
        return bytes;
    }

    /// <summary>Reads a file's bytes; <paramref name="problem"/> says what is wrong when the outcome is <see cref="Outcome.Damaged"/>.</summary>
    public static Outcome Decode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        text = string.Empty;
        problem = string.Empty;
        if (!bytes.StartsWith(Marker))
        {
            // A hand-edited file of the old format may carry a byte-order mark; it is not part of the value.
            var bare = bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
            return TryText(bare, out text, ref problem) ? Outcome.Unchecked : Outcome.Damaged;
        }

        int end = bytes[..Math.Min(bytes.Length, MaximumCheckLineLength)].IndexOf((byte)'\n');
        if (end < 0)
        {
            problem = "its check line is cut off";
            return Outcome.Damaged;
        }

        var payload = bytes[(end + 1)..];
        if (!bytes[..(end + 1)].SequenceEqual(CheckLine(payload)))
        {
            problem = "it fails its integrity check";
            return Outcome.Damaged;
        }

        return TryText(payload, out text, ref problem) ? Outcome.Checked : Outcome.Damaged;
    }

    private static byte[] CheckLine(ReadOnlySpan<byte> payload) =>
        Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"sbkv1 {Crc32.Compute(payload):x8} {payload.Length}\n"));

    private static bool TryText(ReadOnlySpan<byte> bytes, out string text, ref string problem)
    {
        try
        {
            text = s_utf8.GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = string.Empty;
            problem = "it is not UTF-8 text";
            return false;
        }
    }
}
