using Ashgrove.Platform;
using Ashgrove.Services;

namespace Ashgrove.Tests.Services;

public class ServiceSettingsTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("not json", null)]
    [InlineData("[1]", null)]
    [InlineData("{}", null)]
    [InlineData("{\"analyticsApiKey\": \"ABCDEFGHIJ0123456789\"}", "ABCDEFGHIJ0123456789")]
    [InlineData("{\"analyticsApiKey\": \"abcdefghij0123456789\"}", null)]
    [InlineData("{\"analyticsApiKey\": \"ABCDEFGHIJ012345678\"}", null)]
    [InlineData("{\"analyticsApiKey\": 12345}", null)]
    public void The_analytics_key_is_taken_only_in_its_form(string? json, string? key)
    {
        Log.ToConsole = false;
        Log.StartCapture();
        Assert.Equal(key, ServiceSettings.Parse(json).AnalyticsApiKey);
        // A key's value never reaches the log, whatever its form.
        Assert.DoesNotContain(Log.Captured!, l => l.Contains("0123456", StringComparison.Ordinal));
        Log.ToConsole = true;
    }
}
