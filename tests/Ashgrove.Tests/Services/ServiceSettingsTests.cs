/*
 * Writes a settings file into a temporary data folder and checks which analytics keys
 * ServiceSettings.Load accepts, and that none of them turns up in the log.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Services;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

public class ServiceSettingsTests
{
    /// <summary>
    /// The first row writes no file at all. The last three rows each break one thing: lower case
    /// letters, 19 characters instead of 20, and a number where a string belongs.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("{}", "")]
    [InlineData("{\"analyticsApiKey\": \"ABCDEFGHIJ0123456789\"}", "ABCDEFGHIJ0123456789")]
    [InlineData("{\"analyticsApiKey\": \"abcdefghij0123456789\"}", "")]
    [InlineData("{\"analyticsApiKey\": \"ABCDEFGHIJ012345678\"}", "")]
    [InlineData("{\"analyticsApiKey\": 12345}", "")]
    public void The_analytics_key_is_taken_from_the_data_folders_file_only_in_its_form(string? json, string key)
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        if (json != null) Assert.True(DataFiles.WriteAllText(ServiceSettings.FileName, json));

        Assert.Equal(key, ServiceSettings.Load().AnalyticsApiKey);
        // A key's value never reaches the log, whatever its form.
        Assert.DoesNotContain(folder.LogLines, l => l.Contains("0123456", StringComparison.Ordinal));
    }
}
