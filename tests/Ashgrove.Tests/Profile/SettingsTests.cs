/*
 * Covers how the options are loaded, saved and reset, and what start-up does to the static
 * graphics settings. Some tests run the component on a headless host, where start-up also claims
 * the shared instance, and others create Settings directly and call Load to look at storage alone.
 * Two stored flags steer a load: settingsExists separates a first run from a later one, and the
 * sent flag keeps the layout event from going out twice.
 */
using System.Reflection;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;

namespace Ashgrove.Tests.Profile;

public class SettingsTests : ProfileTestEnvironment
{
    public SettingsTests() => RecordProfileEvents();

    // The option entries, as the table of stored options lists them.
    private static readonly string[] Keys = Settings.StoredOptions.Select(o => o.Key).ToArray();

    // The two graphics switches live only in memory.
    private static readonly string[] NotStored = { "blitting", "muzzleFlash" };

    /// <summary>
    /// A live host is needed first, and the step after adding the component lets its start-up code
    /// run before the test looks at it.
    /// </summary>
    private static Settings Create(HeadlessHost host)
    {
        var settings = new GameObject("Settings").AddComponent<Settings>();
        host.Step();
        return settings;
    }

    /// <summary>
    /// The graphics settings are static, so without this reset a frame rate or texture limit from
    /// one test would reach the next.
    /// </summary>
    public override void Dispose()
    {
        GraphicsSettings.Reset();
        base.Dispose();
    }

    [Fact]
    public void FirstStartStoresEveryOptionAndSendsTheLayoutEventOnce()
    {
        using var host = NewHost();
        // Recording is set up again once the host exists and before the component starts, so the
        // event sent during start-up is caught.
        RecordProfileEvents();
        var s = Create(host);

        Assert.Same(s, Settings.Instance);
        Assert.All(Keys, k => Assert.True(PlayerPrefs.HasKey(k), k));
        Assert.Equal(1, PlayerPrefs.GetInt("buttonLayoutInitialAnalyticsEventSent"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("musicVolume"));
        Assert.Equal(0.75f, s.MusicVolume);
        Assert.Equal(0.5f, s.TouchSensitivity);
        Assert.True(s.Distortion && s.Blitting && s.MuzzleFlash);
        Assert.Equal(new object?[] { "Left" }, Assert.Single(Reported.Of("LogControlType")));
        Assert.Equal(60, GraphicsSettings.TargetFrameRate);
    }

    [Fact]
    public void AMissingKeyOfAStoredSetTakesItsOwnDefault()
    {
        // With this flag the load isn't a first run, so missing keys take the per-key defaults.
        // The sent flag below keeps the layout event quiet.
        PlayerPrefs.SetInt("settingsExists", 1);
        PlayerPrefs.SetInt("buttonLayoutInitialAnalyticsEventSent", 1);
        PlayerPrefs.SetFloat("soundVolume", 0.2f);
        var s = new Settings();
        s.Load();

        Assert.Equal(1f, s.MusicVolume);          // 0.75 only on a first run
        Assert.Equal(0.2f, s.SoundVolume);
        Assert.True(s.Distortion);
        Assert.Equal(1, s.Quality);
        Assert.False(PlayerPrefs.HasKey("musicVolume"));   // nothing saved
        Assert.Empty(Reported.Of("LogControlType"));
    }

    [Fact]
    public void ALayoutEventNotYetSentGoesOutOnceWithTheStoredSide()
    {
        PlayerPrefs.SetInt("settingsExists", 1);
        PlayerPrefs.SetInt("buttonLayoutInitialAnalyticsEventSent", 0);
        PlayerPrefs.SetInt("buttonLayout", 1);
        new Settings().Load();
        Assert.Equal(new object?[] { "Right" }, Assert.Single(Reported.Of("LogControlType")));
        Assert.Equal(1, PlayerPrefs.GetInt("buttonLayoutInitialAnalyticsEventSent"));

        // The first load stored the flag as 1, so a second instance reads it and the count stays
        // at one.
        new Settings().Load();
        Assert.Single(Reported.Of("LogControlType"));
    }

    /// <summary>
    /// The two heights sit on either side of the limit: 1069 still gets 1, and 1070 is the first to
    /// get 0.
    /// </summary>
    [Theory]
    [InlineData(1069, 1)]
    [InlineData(1070, 0)]
    public void TextureLimitFollowsTheScreenHeight(int height, int limit)
    {
        using var host = NewHost(1920, height);
        Create(host);
        Assert.Equal(limit, GraphicsSettings.MasterTextureLimit);
    }

    [Fact]
    public void ALaterCopyStaysInert()
    {
        using var host = NewHost(1280, 720);
        var first = Create(host);
        // The store is emptied and the graphics values set to 30 and 3, which start-up wouldn't
        // choose at this height. Any work done by the second copy would therefore show as a stored
        // key or a changed value.
        PlayerPrefs.DeleteAll();
        GraphicsSettings.TargetFrameRate = 30;
        GraphicsSettings.MasterTextureLimit = 3;
        var second = Create(host);

        Assert.Same(first, Settings.Instance);
        Assert.True(second.IsAlive);
        Assert.False(PlayerPrefs.HasKey("settingsExists"));
        Assert.Equal((30, 3), (GraphicsSettings.TargetFrameRate, GraphicsSettings.MasterTextureLimit));
    }

    [Fact]
    public void ResetRestoresFirstRunValuesButKeepsTheRunSwitchesAndTheSentFlag()
    {
        var s = new Settings();
        s.Load();
        s.SetMusicVolume(0.1f);
        s.SetQuality(3);
        s.ButtonLayout = 1;
        s.Blitting = false;
        s.MuzzleFlash = false;
        // Events from the first load are dropped, so the empty check below speaks for the reset
        // alone.
        Reported.Calls.Clear();
        s.Reset();

        // The volume returns to the first-run 0.75, not to the 1 that a missing key gives.
        Assert.Equal((0.75f, 1, 0), (s.MusicVolume, s.Quality, s.ButtonLayout));
        Assert.False(s.Blitting || s.MuzzleFlash);
        Assert.True(s.ButtonLayoutInitialAnalyticsEventSent);
        Assert.Empty(Reported.Of("LogControlType"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("musicVolume"));
    }

    [Fact]
    public void EveryOptionIsStoredOrKnownNotToBeAndComesBackAfterASave()
    {
        var stored = Settings.StoredOptions.Where(o => o.Field != null).Select(o => o.Field!).ToArray();
        var fields = typeof(Settings).GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        // A new field must be in the table of stored options or in NotStored, or this fails by
        // naming it.
        Assert.Empty(fields.Select(f => f.Name).Except(stored).Except(NotStored));
        Assert.Equal(12, Keys.Distinct().Count());

        var s = new Settings();
        s.Load();
        int seed = 0;
        foreach (var f in fields.Where(f => stored.Contains(f.Name)))
        {
            seed++;
            // Ints become 2 or more, floats are sixteenths, which are exact in binary (5 gives
            // 0.3125), and a bool is flipped. Any other field type would be handed a bool and fail
            // in SetValue.
            object value = f.FieldType == typeof(int) ? seed + 1 : f.FieldType == typeof(float) ? seed / 16f : (object)(f.GetValue(s) is false);
            f.SetValue(s, value);
        }
        // with the layout event sent, the next load changes nothing
        typeof(Settings).GetField("buttonLayoutInitialAnalyticsEventSent", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(s, true);
        s.Save();

        var again = new Settings();
        again.Load();
        // Both instances are read by reflection, so options without a public property are compared
        // too.
        Assert.All(fields.Where(f => stored.Contains(f.Name)), f => Assert.Equal(f.GetValue(s), f.GetValue(again)));
    }
}
