/*
 * Tests two inputs of the consent flow: DesktopPrivacyServer, which answers region and log
 * requests as the settings file directs, and Application.LanguageOf, which names a locale's
 * language. The settings file has to be written before the server gets its first request. Answers
 * arrive through callbacks on the next step, and the requests are also recorded in a file, which
 * the test reads back.
 */
using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services;
using Ashgrove.Services.Consent;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

/// <summary>The desktop stand-in of the consent flow's server, and the device language the flow reads.</summary>
public class DesktopPrivacyServerTests
{
    /// <summary>
    /// A failing geolocation costs the region alone, and the log is still accepted; an offline
    /// network fails both.
    /// </summary>
    [Theory]
    [InlineData("""{ "geolocation": "california" }""", "California", true)]
    [InlineData("""{ "geolocation": "elsewhere" }""", "Elsewhere", true)]
    [InlineData("""{ "geolocation": "failing" }""", null, true)]
    [InlineData("""{ "network": "offline" }""", null, false)]
    [InlineData("""{ "geolocation": "mars" }""", "California", true)]   // a wrong value keeps the default, with a warning
    public void The_stand_in_answers_as_the_settings_file_says_later_and_records_every_request(string json, string? region, bool logsOk)
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        Assert.True(DataFiles.WriteAllText(ServiceSettings.FileName, json));
        var server = new DesktopPrivacyServer();
        // Null is a real answer, meaning the region is unknown, so the starting text tells "not
        // answered yet" apart from it.
        string? answer = "unanswered";
        bool? logged = null;

        server.QueryRegion(a => answer = a);
        server.SendLog(GDPRManager.GdprLogPage, "?ads=true&analytics=false", ok => logged = ok);
        Assert.Equal("unanswered", answer);
        host.Step();

        Assert.Equal(region, answer);
        Assert.Equal(logsOk, logged);
        // Both requests are recorded in the order they were sent, even in the offline case where
        // neither succeeds.
        var lines = File.ReadAllLines(DesktopPrivacyServer.RequestRecord().FilePath!);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"query\":\"?ads=true&analytics=false\"", lines[1], StringComparison.Ordinal);
        Assert.Equal(json.Contains("mars", StringComparison.Ordinal), folder.LogLines.Any(l => l.Contains("\"geolocation\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The empty name gives .NET's invariant culture, whose own name is no usable language, so
    /// English is expected. For pt-BR the country is dropped: plain Portuguese.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "English")]   // the plain C locale
    public void The_device_language_is_the_locales_language_without_its_country(string culture, string language) =>
        Assert.Equal(language, Application.LanguageOf(CultureInfo.GetCultureInfo(culture)));
}
