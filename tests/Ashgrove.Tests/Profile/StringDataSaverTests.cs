/*
 * Pins the text format that StringDataSaver reads and writes, against fixed texts as well as in
 * round trips. Single numbers are the Base64 of their four bytes with no header. Arrays put a type
 * byte first: 0 for floats, 1 for ints, 2 for bools, 3 for strings. The readers answer the damaged
 * texts here with zero, false or an empty array instead of throwing, and the writers turn an empty
 * or refused array into the empty text. The tests share no state.
 */
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class StringDataSaverTests
{
    /// <summary>
    /// The lowest byte comes first: 34 is 22 00 00 00 in hex, which Base64 writes as IgAAAA==. The
    /// rows for -1 and the minimum value cover the sign bit.
    /// </summary>
    [Theory]
    [InlineData(1, "AQAAAA==")]
    [InlineData(-1, "/////w==")]
    [InlineData(34, "IgAAAA==")]
    [InlineData(int.MinValue, "AAAAgA==")]
    public void SingleIntsEncodeAsTheirFourBytes(int value, string text)
    {
        Assert.Equal(text, StringDataSaver.SetInt(value));
        Assert.Equal(value, StringDataSaver.GetInt(text));
    }

    [Fact]
    public void SingleFloatEncodesAsItsFourBytes()
    {
        Assert.Equal("AADAPw==", StringDataSaver.SetFloat(1.5f));
        Assert.Equal(1.5f, StringDataSaver.GetFloat("AADAPw=="));
    }

    /// <summary>
    /// A whole word at the front is not enough: five bytes give 0 although their first four spell
    /// 1, while eight bytes give 1.
    /// </summary>
    [Theory]
    [InlineData("AQAAAAIAAAA=", 1)]   // eight bytes: the first word counts
    [InlineData("AQA=", 0)]           // two bytes
    [InlineData("", 0)]               // no bytes
    [InlineData("AQAAAAI=", 0)]       // five bytes
    [InlineData("not base64!", 0)]
    [InlineData("AQAAAA", 0)]         // missing padding is not Base64
    public void GetIntOfOddTextsGivesTheFirstWordOrZero(string text, int expected)
    {
        Assert.Equal(expected, StringDataSaver.GetInt(text));
        Assert.Equal(expected == 0 ? 0f : StringDataSaver.GetFloat(text), StringDataSaver.GetFloat(text));
    }

    [Fact]
    public void IntArrayExampleAndRoundTrip()
    {
        Assert.Equal("AQEAAAD/////", StringDataSaver.SetIntArray(new[] { 1, -1 }));
        Assert.Equal(new[] { 1, -1 }, StringDataSaver.GetIntArray("AQEAAAD/////"));
        var big = Enumerable.Range(-50, 160).ToArray();
        Assert.Equal(big, StringDataSaver.GetIntArray(StringDataSaver.SetIntArray(big)));
        // Floats are compared without a tolerance, because their bytes are stored and nothing is
        // rounded.
        var floats = new[] { 0.25f, -3f, float.MaxValue };
        Assert.Equal(floats, StringDataSaver.GetFloatArray(StringDataSaver.SetFloatArray(floats)));
    }

    /// <summary>
    /// The type byte decides as well as the length: the float row carries a whole four-byte word
    /// after it and is still refused.
    /// </summary>
    [Theory]
    [InlineData("")]                 // empty text
    [InlineData("AQEAAA==")]         // type byte then three bytes
    [InlineData("AgMAAAAF")]         // a bool array: type byte 2
    [InlineData("AAEAAAD/////")]     // a float array: type byte 0
    [InlineData("@@@@")]             // not Base64
    public void IntArrayOfDamagedTextIsEmpty(string text) => Assert.Empty(StringDataSaver.GetIntArray(text));

    [Fact]
    public void EmptyArraysEncodeAsTheEmptyText()
    {
        Assert.Equal("", StringDataSaver.SetIntArray(Array.Empty<int>()));
        Assert.Equal("", StringDataSaver.SetFloatArray(Array.Empty<float>()));
        Assert.Equal("", StringDataSaver.SetBoolArray(Array.Empty<bool>()));
        Assert.Equal("", StringDataSaver.SetStringArray(Array.Empty<string>()));
        Assert.Empty(StringDataSaver.GetIntArray(""));
    }

    [Fact]
    public void BoolArrayExampleAndSizes()
    {
        // In hex the bytes are 02, then 03 00 00 00, then 05: the type, the count as an int, and
        // the flags as bits, 5 being binary 101.
        Assert.Equal("AgMAAAAF", StringDataSaver.SetBoolArray(new[] { true, false, true }));
        Assert.Equal(new[] { true, false, true }, StringDataSaver.GetBoolArray("AgMAAAAF"));
        // Nine flags need a second byte of bits, so the length is 1 + 4 + 2 = 7.
        var nine = new[] { true, false, false, false, false, false, false, true, true };
        string text = StringDataSaver.SetBoolArray(nine);
        Assert.Equal(7, Convert.FromBase64String(text).Length);
        Assert.Equal(nine, StringDataSaver.GetBoolArray(text));
    }

    /// <summary>
    /// The count in the header and the bits behind it are set apart here, so that they can
    /// disagree. With 20 and 8 the first eight results are true and the other twelve false.
    /// </summary>
    [Theory]
    [InlineData(20, 8, 20)]          // count beyond the bits present: padded with false
    [InlineData(3, 16, 3)]           // surplus bits ignored
    [InlineData(0, 8, 0)]
    [InlineData(-1, 8, 0)]           // negative count
    [InlineData(int.MaxValue, 8, 0)] // a count no real array has
    public void BoolArrayTakesItsCountFromTheText(int count, int bits, int expectedLength)
    {
        var bytes = new byte[5 + bits / 8];
        bytes[0] = 2;
        BitConverter.TryWriteBytes(bytes.AsSpan(1), count);
        for (int i = 5; i < bytes.Length; i++) bytes[i] = 0xFF;
        var result = StringDataSaver.GetBoolArray(Convert.ToBase64String(bytes));
        Assert.Equal(expectedLength, result.Length);
        for (int i = 0; i < result.Length; i++) Assert.Equal(i < bits, result[i]);
    }

    /// <summary>
    /// A header alone is refused even though it counts 3 flags, whereas a single byte of bits is
    /// enough for a longer count to be padded.
    /// </summary>
    [Theory]
    [InlineData("AgMAAAA=")]         // exactly five bytes
    [InlineData("AQMAAAAF")]         // type byte 1
    [InlineData("")]
    [InlineData("Ag==MAAAAF")]       // padding in the middle
    public void BoolArrayOfDamagedTextIsEmpty(string text) => Assert.Empty(StringDataSaver.GetBoolArray(text));

    [Fact]
    public void StringArrayExampleAndCuts()
    {
        // AwIB is 03 02 01 in hex: the type, then one length byte for each string. Behind the bar
        // the strings follow without separators, and the lengths cut abc into ab and c.
        Assert.Equal("AwIB|abc", StringDataSaver.SetStringArray(new[] { "ab", "c" }));
        Assert.Equal(new[] { "ab", "c" }, StringDataSaver.GetStringArray("AwIB|abc"));
        Assert.Empty(StringDataSaver.GetStringArray("AwIB|ab"));   // one character short
        Assert.Empty(StringDataSaver.GetStringArray("AwI|abc"));   // bar too early
        Assert.Empty(StringDataSaver.GetStringArray("AwIBabc"));   // no bar
        Assert.Empty(StringDataSaver.GetStringArray("AQIB|abc"));  // type byte 1
        Assert.Empty(StringDataSaver.GetStringArray("A!IB|abc"));  // not Base64
        // A bar inside a string does no harm, since Base64 has no bar and the first one ends the
        // header. The empty string keeps its place through its length of 0.
        Assert.Equal(new[] { "a|b", "" }, StringDataSaver.GetStringArray(StringDataSaver.SetStringArray(new[] { "a|b", "" })));
    }

    /// <summary>
    /// A length has to fit in one byte, so 255 characters is the limit. One refused string turns
    /// the whole array into the empty text: the valid "a" beside the null is not written either.
    /// </summary>
    [Fact]
    public void StringArrayRefusesMissingAndOverlongStrings()
    {
        string longest = new('x', 255);
        Assert.Equal(new[] { longest }, StringDataSaver.GetStringArray(StringDataSaver.SetStringArray(new[] { longest })));
        Assert.Equal("", StringDataSaver.SetStringArray(new[] { new string('x', 256) }));
        Assert.Equal("", StringDataSaver.SetStringArray(new[] { "a", null }));
    }

    /// <summary>
    /// The number has to be one: 01 passes, so this is no comparison with the text "1", and 2
    /// fails, so it is no test for non-zero.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("01", true)]
    [InlineData("2", false)]
    [InlineData("true", false)]
    [InlineData("", false)]
    public void BoolTextIsOneOrZero(string text, bool expected)
    {
        Assert.Equal(expected, StringDataSaver.GetBool(text));
        Assert.Equal(expected ? "1" : "0", StringDataSaver.SetBool(expected));
    }
}
