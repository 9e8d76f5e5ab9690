using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.CloudSave;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

/// <summary>
/// A run with the cloud backend, the Facebook client and Sign in with Apple as fakes, a profile,
/// and one cloud-save launcher with the game's windows, whose login ends are recorded.
/// </summary>
public sealed class CloudSaveFixture : ProfileTestEnvironment
{
    public FakeCloudSaveService Backend { get; } = new();
    public FakeFacebookLogin Facebook { get; } = new();
    public FakeAppleSignIn Apple { get; } = new();
    public Player Player { get; }
    public CloudSaveUI Ui { get; }
    public PlayFabWrapper Cloud => PlayFabWrapper.instance;

    /// <summary>The screen's loading indicator the silent label lifts.</summary>
    public RectTransform Indicator { get; }

    /// <summary>Every login end the launcher heard, in order.</summary>
    public List<bool> Ends { get; } = new();

    public CloudSaveFixture(bool appleSupported = true)
    {
        Apple.IsSupported = appleSupported;
        var table = ServiceTable.Current;
        table.Set<ICloudSaveService>(Backend);
        table.Set<IFacebookLogin>(Facebook);
        table.Set<IAppleSignIn>(Apple);
        DesktopServices.Register(table);
        Player = new GameObject("Player").AddComponent(NewPlayer());
        var canvas = UIFactory.CreateCanvas("CloudSaveTestCanvas", 100);
        Ui = canvas.GameObject.AddComponent<CloudSaveUI>();
        CloudSaveWindows.Build(Ui, canvas.Transform);
        Indicator = UiKit.Rect("Indicator", canvas.Transform, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, CloudSaveUI.LoadingGroupDown), new System.Numerics.Vector2(300f, 100f));
        CloudSaveWindows.SilentLabel(Ui, canvas.Transform, Indicator);
        Ui.onCloudSaveInitFinalized = Ends.Add;
        _ = Cloud;
        Host.Step();
        Log.ClearCaptured();
    }

    /// <summary>Steps until <paramref name="condition"/> holds (at most <paramref name="seconds"/>) and returns the game seconds it took.</summary>
    public float Until(Func<bool> condition, string what, float seconds = 10f)
    {
        float start = Time.GameTime;
        Host.RunUntil(condition, (int)(seconds * 60f), what);
        return Time.GameTime - start;
    }

    /// <summary>Steps until the login has ended (once).</summary>
    public bool End(string what = "the login's end")
    {
        Until(() => Ends.Count > 0, what);
        return Assert.Single(Ends);
    }

    /// <summary>A cloud record of this profile as it would be with <paramref name="missions"/> missions played and <paramref name="softCurrency"/> coins.</summary>
    public Dictionary<string, string> Record(int missions, int softCurrency)
    {
        int ownMissions = Player.TotalMissionsPlayed, ownCoins = Player.SoftCurrency;
        Set(Player, "totalMissionsPlayed", missions);
        Set(Player, "softCurrency", softCurrency);
        var data = new Dictionary<string, string>();
        Player.CloudSave(data, false);
        Set(Player, "totalMissionsPlayed", ownMissions);
        Set(Player, "softCurrency", ownCoins);
        return data;
    }

    /// <summary>Logs in with Facebook (everything succeeding as scripted) and runs until the login has ended.</summary>
    public bool LogInWithFacebook()
    {
        Cloud.LoginIntoFacebook(Ui);
        bool end = End();
        Ends.Clear();
        return end;
    }

    /// <summary>The error window's title when it is open, else null.</summary>
    public string? ErrorShown => Ui.ErrorWindow is { Visible: true } w ? w.ErrorNameLocalize : null;

    /// <summary>Which of the error window's button sets are shown.</summary>
    public bool[] ButtonGroupsShown => Ui.ErrorWindow!.ButtonGroups.Select(g => g.ActiveSelf).ToArray();
}
