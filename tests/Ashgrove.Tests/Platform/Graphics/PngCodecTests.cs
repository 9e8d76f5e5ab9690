using System.Buffers.Binary;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Platform.Graphics;

public sealed class PngCodecTests
{
    public PngCodecTests() => Log.StartCapture();

    /// <summary>A 37x23 image with every alpha level, colour under full transparency, and a distinct top row.</summary>
    private static RgbaImage MakeImage()
    {
        var image = new RgbaImage(37, 23);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 11), (byte)(x ^ y), (byte)((x * 23 + y * 5) % 256)));
        image.SetPixel(0, 0, new Color32(200, 10, 10, 0));
        return image;
    }

    [Fact]
    public void AnImageWithTransparencySurvivesEncodeAndDecodeExactly()
    {
        var image = MakeImage();
        byte[] png = PngCodec.Encode(image);

        Assert.Equal(0x89, png[0]);
        Assert.True(PngCodec.TryDecode(png, out var decoded));
        Assert.NotNull(decoded);
        Assert.Equal(image.Width, decoded.Width);
        Assert.Equal(image.Height, decoded.Height);
        Assert.Equal(image.Data, decoded.Data);
        Assert.Empty(Log.Captured!);
    }

    public static TheoryData<string, byte[]?> Unreadable()
    {
        byte[] png = PngCodec.Encode(MakeImage());
        byte[] huge = (byte[])png.Clone();
        // The header's width field, made absurd (the decoder does not check chunk sums).
        BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 9000);
        // One byte of the compressed pixels changed: the decoder alone would return other pixels.
        byte[] flipped = (byte[])png.Clone();
        flipped[png.Length / 2] ^= 0x5A;
        return new TheoryData<string, byte[]?>
        {
            { "cut in half", png[..(png.Length / 2)] },
            { "cut before the end chunk", png[..^12] },
            { "only the signature", png[..8] },
            { "empty", [] },
            { "missing", null },
            { "not a PNG", "GIF89a and then some bytes"u8.ToArray() },
            { "absurdly large", huge },
            { "a byte of the pixel data changed", flipped },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableFileIsReportedOnceAndTreatedAsAbsent(string what, byte[]? data)
    {
        Assert.False(PngCodec.TryDecode(data, out var image, "Gore05.png"), what);

        Assert.Null(image);
        string line = Assert.Single(Log.Captured!);
        Assert.StartsWith("Error: PNG image unreadable, ignored: Gore05.png ", line);
        Assert.DoesNotContain(line, char.IsControl);
        Assert.True(line.Length > "Error: PNG image unreadable, ignored: Gore05.png ".Length);
    }

    [Fact]
    public void APictureOfAnotherSizeIsRefusedFromItsHeaderBeforeDecoding()
    {
        byte[] png = PngCodec.Encode(MakeImage());
        Assert.True(PngCodec.TryDecode(png, 37, 23, out var image));
        Assert.Equal(37, image!.Width);

        Assert.False(PngCodec.TryDecode(png, 64, 36, out image, "bg_00_0.png"));
        Assert.Null(image);
        Assert.Equal("Error: PNG image unreadable, ignored: bg_00_0.png size 37x23, expected 64x36", Assert.Single(Log.Captured!));

        // A header claiming 8000 x 8000 over the small picture's pixels: only the header is looked
        // at, so the size is what is reported, not damage met while decoding 256 MB of pixels.
        byte[] claim = (byte[])png.Clone();
        BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(16), 8000);
        BinaryPrimitives.WriteInt32BigEndian(claim.AsSpan(20), 8000);
        Log.ClearCaptured();
        Assert.False(PngCodec.TryDecode(claim, 64, 36, out _, "bg_00_1.png"));
        Assert.Equal("Error: PNG image unreadable, ignored: bg_00_1.png size 8000x8000, expected 64x36", Assert.Single(Log.Captured!));
    }
}
