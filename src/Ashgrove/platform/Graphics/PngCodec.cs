using StbImageSharp;
using ReadComponents = StbImageSharp.ColorComponents;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// PNG encoding and decoding of <see cref="RgbaImage"/> without a window (gore images, masks).
/// A file that is not a readable PNG, or whose size passes <see cref="MaxSide"/>, is reported with
/// one log line and treated as absent.
/// </summary>
public static class PngCodec
{
    /// <summary>Largest width or height accepted when decoding.</summary>
    public const int MaxSide = 8192;

    private static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The image as PNG bytes, 8-bit RGBA, row 0 at the top.</summary>
    public static byte[] Encode(RgbaImage image) => PngEncoder.Encode(image);

    /// <summary>
    /// Decodes PNG bytes into an RGBA image. False, with one log line naming <paramref name="source"/>,
    /// when the bytes are missing, not a PNG, damaged or too large.
    /// </summary>
    public static bool TryDecode(byte[]? data, out RgbaImage? image, string? source = null) =>
        TryDecode(data, 0, 0, out image, source);

    /// <summary>
    /// Decodes PNG bytes of a picture at most <paramref name="maxSide"/> pixels (and at most
    /// <see cref="MaxSide"/>) on either side; a larger one is refused from its header (one log line).
    /// </summary>
    public static bool TryDecodeWithin(byte[]? data, int maxSide, out RgbaImage? image, string? source = null) =>
        Decode(data, 0, 0, Math.Min(maxSide, MaxSide), out image, source);

    /// <summary>
    /// Decodes PNG bytes that must hold a picture of exactly <paramref name="width"/> by
    /// <paramref name="height"/>. The size is read from the header first: a picture of another
    /// size is refused (one log line) before anything is decoded or allocated for it.
    /// </summary>
    public static bool TryDecode(byte[]? data, int width, int height, out RgbaImage? image, string? source = null) =>
        Decode(data, width, height, MaxSide, out image, source);

    private static bool Decode(byte[]? data, int width, int height, int maxSide, out RgbaImage? image, string? source)
    {
        image = null;
        string? problem = Check(data, width, height, maxSide);
        if (problem == null)
        {
            try
            {
                var decoded = ImageResult.FromMemory(data!, ReadComponents.RedGreenBlueAlpha);
                if (decoded.Data.Length == decoded.Width * decoded.Height * 4)
                {
                    image = new RgbaImage(decoded.Width, decoded.Height, decoded.Data);
                    return true;
                }
                problem = "decoder returned the wrong amount of pixel data";
            }
            catch (Exception e)
            {
                // The decoder reports damage by throwing plain exceptions, some with a message of NULs.
                problem = Describe(e);
            }
        }
        Log.Error("PNG image unreadable, ignored: ", source ?? "(image data)", problem);
        return false;
    }

    private static string Size(int width, int height) =>
        width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + height.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Describe(Exception e)
    {
        string message = new string(e.Message.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return message.Length > 0 ? message : "damaged image data";
    }

    private static string? Check(byte[]? data, int width, int height, int maxSide)
    {
        if (data == null || data.Length < signature.Length) return "too short";
        if (!data.AsSpan(0, signature.Length).SequenceEqual(signature)) return "not a PNG file";
        ImageInfo? info;
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            info = ImageInfo.FromStream(stream);
        }
        catch (Exception e)
        {
            return Describe(e);
        }
        if (info is not { } header) return "no readable header";
        if (header.Width <= 0 || header.Height <= 0) return "empty image";
        if (header.Width > maxSide || header.Height > maxSide) return "too large (" + Size(header.Width, header.Height) + ")";
        if (width > 0 && (header.Width != width || header.Height != height))
            return "size " + Size(header.Width, header.Height) + ", expected " + Size(width, height);
        return CheckChunks(data);
    }

    // The decoder takes damaged pixel data without a word and returns other pixels: every chunk's
    // checksum is checked first, up to the end chunk, which must be there.
    private static string? CheckChunks(byte[] data)
    {
        int pos = signature.Length;
        while (data.Length - pos >= 12)
        {
            uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > (uint)(data.Length - pos - 12)) return "damaged (a chunk runs past the end of the file)";
            var typeAndData = data.AsSpan(pos + 4, 4 + (int)length);
            uint stored = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)length));
            if (PngEncoder.ChunkCrc(typeAndData) != stored) return "damaged (a chunk's checksum does not match)";
            if (typeAndData[..4].SequenceEqual("IEND"u8)) return null;
            pos += 12 + (int)length;
        }
        return "damaged (the file ends before its end chunk)";
    }
}
