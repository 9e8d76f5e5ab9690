/*
 * Checks how Player turns dates into preference text and back. The text is the decimal form of
 * DateTime.ToBinary, which packs the kind into the top two bits and the ticks into the other 62.
 * Dates covers the three kinds and both ends of the range, while the last test feeds text that
 * cannot become a date and expects the caller's default.
 */
using System.Globalization;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class DateEncodingTests : ProfileTestEnvironment
{
    private static readonly DateTime Utc2024 = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A local time is stored as UTC ticks with the top bit set, so its text is the same in any
    /// time zone: 638396640000000000 - 9223372036854775808 = -8584975396854775808. UTC sets bit 62
    /// instead, and an unspecified kind leaves the plain tick count.
    /// </summary>
    public static IEnumerable<object[]> Dates() => new[]
    {
        new object[] { DateTime.MinValue, "0" },
        new object[] { DateTime.MaxValue, "3155378975999999999" },
        new object[] { Utc2024.ToLocalTime(), "-8584975396854775808" },
        new object[] { Utc2024, (Utc2024.Ticks | (1L << 62)).ToString(CultureInfo.InvariantCulture) },
        new object[] { new DateTime(2024, 1, 1, 12, 30, 0, DateTimeKind.Unspecified), new DateTime(2024, 1, 1, 12, 30, 0).Ticks.ToString(CultureInfo.InvariantCulture) },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void DatesAreStoredAsTheirBinaryFormAndReadBack(DateTime date, string text)
    {
        Assert.Equal(text, Player.DateToText(date));
        Player.WriteDate("d", date);
        Assert.Equal(text, PlayerPrefs.GetString("d"));
        var back = Player.ReadDate("d", new DateTime(1999, 1, 1));
        Assert.Equal(date, back);
        // DateTime equality compares ticks alone, so a lost kind would pass the line above.
        Assert.Equal(date.Kind, back.Kind);
    }

    [Fact]
    public void LocalTimesAtTheEndsOfTheRangeRoundTrip()
    {
        // Taking a local end of the range to UTC can step outside it, depending on the zone's
        // offset. The expected value is therefore the framework's own round trip and not the date
        // itself.
        foreach (var date in new[] { DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Local), DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local) })
        {
            Player.WriteDate("d", date);
            Assert.Equal(DateTime.FromBinary(date.ToBinary()), Player.ReadDate("d", DateTime.MinValue));
        }
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("12 34")]
    [InlineData("99999999999999999999")]          // beyond 64 bits
    [InlineData("9223372036854775807")]           // a UTC tick count past the latest date
    public void AnUnreadableDateGivesTheDefaultAndOneLine(string text)
    {
        PlayerPrefs.SetString("d", text);
        var fallback = new DateTime(2001, 2, 3);
        Assert.Equal(fallback, Player.ReadDate("d", fallback));
        Assert.Single(Lines("default used for d"));
        // A failed read leaves the stored text as it was.
        Assert.Equal(text, PlayerPrefs.GetString("d"));
    }
}
