using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Ashgrove.Profile;

/// <summary>
/// Turns numbers and arrays into short Base64 texts and back. The array layouts are the same
/// as those of the int-array and bool-array entries of the local profile, byte for byte.
/// All numbers are little-endian; floats are IEEE 754 single precision.
/// No operation throws or logs: a text of the wrong length, the wrong type byte or that is not
/// Base64 at all gives 0, false or an empty array.
/// </summary>
public static class StringDataSaver
{
    /// <summary>Type byte at the start of an encoded array.</summary>
    public enum ArrayType : byte
    {
        Float = 0,
        Int32 = 1,
        Bool = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Quaternion = 6,
        Color = 7,
    }

    // Strings are prefixed by a one-byte length, so none may be longer than this.
    private const int MaxStringLength = 255;

    // A bool-array count far beyond anything the game stores is a damaged text; refusing it
    // keeps a corrupt count from asking for gigabytes.
    internal const int MaxBoolArrayCount = 1 << 20;

    // ---- single values ----

    /// <summary>Base64 of the int's four bytes, no type byte.</summary>
    public static string SetInt(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The int in the first four decoded bytes; 0 when the byte count is 0 or not a multiple of 4.</summary>
    public static int GetInt(string? text)
    {
        var bytes = Decode(text);
        if (bytes == null || bytes.Length == 0 || bytes.Length % 4 != 0) return 0;
        return BinaryPrimitives.ReadInt32LittleEndian(bytes);
    }

    /// <summary>Base64 of the float's four bytes, no type byte.</summary>
    public static string SetFloat(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The float in the first four decoded bytes; 0 when the byte count is 0 or not a multiple of 4.</summary>
    public static float GetFloat(string? text)
    {
        var bytes = Decode(text);
        if (bytes == null || bytes.Length == 0 || bytes.Length % 4 != 0) return 0f;
        return BinaryPrimitives.ReadSingleLittleEndian(bytes);
    }

    /// <summary>"1" or "0".</summary>
    public static string SetBool(bool value) => value ? "1" : "0";

    /// <summary>True exactly when the text is a decimal integer equal to 1.</summary>
    public static bool GetBool(string? text) =>
        text != null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v == 1;

    // ---- int and float arrays ----

    /// <summary>Type byte 1, then four bytes per element; the empty text for an empty array.</summary>
    public static string SetIntArray(int[]? array)
    {
        if (array == null || array.Length == 0) return "";
        var bytes = NewArrayBytes(ArrayType.Int32, array.Length);
        int cursor = 1;
        foreach (int v in array)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(cursor), v);
            cursor += 4;
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The elements of an int-array text; empty for a bad length, type byte or text.</summary>
    public static int[] GetIntArray(string? text)
    {
        var bytes = Decode(text);
        if (!IsWordArray(bytes, ArrayType.Int32)) return Array.Empty<int>();
        return IntsFromBytes(bytes!);
    }

    /// <summary>Type byte 0, then four bytes per element; the empty text for an empty array.</summary>
    public static string SetFloatArray(float[]? array)
    {
        if (array == null || array.Length == 0) return "";
        var bytes = NewArrayBytes(ArrayType.Float, array.Length);
        int cursor = 1;
        foreach (float v in array)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(cursor), v);
            cursor += 4;
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The elements of a float-array text; empty for a bad length, type byte or text.</summary>
    public static float[] GetFloatArray(string? text)
    {
        var bytes = Decode(text);
        if (!IsWordArray(bytes, ArrayType.Float)) return Array.Empty<float>();
        var result = new float[(bytes!.Length - 1) / 4];
        int cursor = 1;
        for (int i = 0; i < result.Length; i++, cursor += 4)
            result[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(cursor));
        return result;
    }

    // ---- bool arrays ----

    /// <summary>Type byte 2, the count as four bytes, then one bit per element, lowest bit first.</summary>
    public static string SetBoolArray(bool[]? array)
    {
        if (array == null || array.Length == 0) return "";
        return Convert.ToBase64String(BoolArrayBytes(array));
    }

    /// <summary>
    /// Exactly the stored count of elements (missing bits read as false, surplus bits ignored);
    /// empty when fewer than six bytes decode, the type byte is not 2, the count is negative
    /// or implausibly large, or the text is not Base64.
    /// </summary>
    public static bool[] GetBoolArray(string? text)
    {
        var bytes = Decode(text);
        if (bytes == null || bytes.Length < 6 || bytes[0] != (byte)ArrayType.Bool) return Array.Empty<bool>();
        return BoolsFromBytes(bytes) ?? Array.Empty<bool>();
    }

    // ---- string arrays ----

    /// <summary>
    /// Base64 of (type byte 3, one length byte per string), then "|" and the strings joined.
    /// The empty text for an empty array, a missing string or a string of 256 or more characters.
    /// </summary>
    public static string SetStringArray(string?[]? array)
    {
        if (array == null || array.Length == 0) return "";
        var header = new byte[array.Length + 1];
        header[0] = (byte)ArrayType.String;
        var joined = new StringBuilder();
        for (int i = 0; i < array.Length; i++)
        {
            string? s = array[i];
            if (s == null || s.Length > MaxStringLength) return "";
            header[i + 1] = (byte)s.Length;
            joined.Append(s);
        }
        return Convert.ToBase64String(header) + "|" + joined;
    }

    /// <summary>The strings of a string-array text; empty when the header is missing or damaged or the text is too short.</summary>
    public static string[] GetStringArray(string? text)
    {
        if (text == null) return Array.Empty<string>();
        int bar = text.IndexOf('|');
        if (bar < 4) return Array.Empty<string>();
        var header = Decode(text[..bar]);
        if (header == null || header.Length == 0 || header[0] != (byte)ArrayType.String) return Array.Empty<string>();
        var result = new string[header.Length - 1];
        int cursor = bar + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int len = header[i + 1];
            if (cursor + len > text.Length) return Array.Empty<string>();
            result[i] = text.Substring(cursor, len);
            cursor += len;
        }
        return result;
    }

    // ---- layouts shared with the preference store ----

    /// <summary>The bool-array layout before Base64 (non-empty arrays only).</summary>
    internal static byte[] BoolArrayBytes(bool[] array)
    {
        var bytes = new byte[5 + (array.Length + 7) / 8];
        bytes[0] = (byte)ArrayType.Bool;
        for (int i = 0; i < array.Length; i++)
            if (array[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), array.Length);
        return bytes;
    }

    /// <summary>
    /// Reads a bool-array layout whose length and type byte are already checked; null when the
    /// count is negative or implausibly large.
    /// </summary>
    internal static bool[]? BoolsFromBytes(byte[] bytes)
    {
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        if (count < 0 || count > MaxBoolArrayCount) return null;
        var result = new bool[count];
        int bits = Math.Min(count, (bytes.Length - 5) * 8);
        for (int i = 0; i < bits; i++)
            result[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return result;
    }

    /// <summary>Reads an int-array layout whose length and type byte are already checked.</summary>
    internal static int[] IntsFromBytes(byte[] bytes)
    {
        var result = new int[(bytes.Length - 1) / 4];
        int cursor = 1;
        for (int i = 0; i < result.Length; i++, cursor += 4)
            result[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(cursor));
        return result;
    }

    /// <summary>The decoded bytes of a Base64 text, or null when it is not valid Base64.</summary>
    internal static byte[]? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<byte>();
        var buffer = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written)) return null;
        return written == buffer.Length ? buffer : buffer[..written];
    }

    private static byte[] NewArrayBytes(ArrayType type, int count)
    {
        var bytes = new byte[1 + 4 * count];
        bytes[0] = (byte)type;
        return bytes;
    }

    private static bool IsWordArray(byte[]? bytes, ArrayType type) =>
        bytes != null && bytes.Length >= 1 && (bytes.Length - 1) % 4 == 0 && bytes[0] == (byte)type;
}
