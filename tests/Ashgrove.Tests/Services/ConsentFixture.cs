using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Consent;
using Ashgrove.Services.Purchases;
using Ashgrove.Services.Reachability;
using Ashgrove.Tests.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Services;

/// <summary>
/// A run with a live profile, the consent manager, its windows on a canvas, and fakes for the
/// privacy server, the store, both analytics services, attribution and the advertisements.
/// The store prices in <see cref="Currency"/> once <see cref="StartStore"/> has run; without it
/// the store never connects, so no currency can be read.
/// </summary>
public sealed class ConsentFixture : ProfileTestEnvironment
{
    public FakePrivacyServer Server { get; } = new();
    public FakeStore Store { get; } = new();
    public FakeTextAnalytics Text { get; } = new();
    public FakeTypedAnalytics Typed { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    public FakeAdService Ads { get; } = new();
    public Player Player { get; }
    public GDPRManager Manager { get; }
    public GDPRUI Ui { get; }
    public int Completions { get; private set; }

    public ConsentFixture()
    {
        var table = ServiceTable.Current;
        table.Set<IPrivacyServer>(Server);
        table.Set<IStoreController>(Store);
        table.Set<ITextAnalyticsSink>(Text);
        table.Set<ITypedAnalyticsSink>(Typed);
        table.Set<IAttributionService>(Attribution);
        table.Set<IAdService>(Ads);
        table.Set<IReachability>(new FakeReachability());
        table.Set<IAudienceNetworkSettings>(new FakeAudienceNetworkSettings());
        table.Set(new ServiceSettings { AdsAndroidAppKey = "1a2b3c4d", AttributionDeveloperKey = "devKey22LettersAndDigit" });
        DesktopServices.Register(table);
        Application.SystemLanguage = "English";
        Player = new GameObject("Player").AddComponent(NewPlayer());
        var go = new GameObject("GDPRManager");
        Manager = go.AddComponent(new GDPRManager { AppsFlyer = go.AddComponent<AppsFlyerWrapper>() });
        EventSystem.Ensure();
        var canvas = UIFactory.CreateCanvas("Canvas", 100);
        Ui = ConsentWindows.Build(new GameObject("Consent", canvas.Transform, new RectTransform()).AddComponent<GDPRUI>(), canvas.Transform);
        Manager.GDPRUI = Ui;
        Manager.OnComplete = () => Completions++;
        Host.Step();
    }

    /// <summary>The store connects and prices every product in <paramref name="currency"/>.</summary>
    public void StartStore(string currency)
    {
        foreach (var id in Purchaser.CoinzPacks) Store.Prices[id] = new ProductMetadata("Pack", "0.99", currency, 0.99m);
        new GameObject("Purchaser").AddComponent(new Purchaser());
        Host.RunFrames(3);
        Assert.True(Purchaser.IsPurchaserInitialized);
    }

    /// <summary>Runs the flow and steps until the region is known (past every currency read).</summary>
    public void RunFlow()
    {
        Manager.UpdateConsent();
        Host.RunUntil(() => !Manager.IsDetectingRegion, 60 * 12, "the region");
        Host.RunFor(0.3f);
    }

    /// <summary>Steps until every window has faded in or out.</summary>
    public void Settle() => Host.RunFor(0.3f);

    /// <summary>The consent windows on screen, by name, in their order.</summary>
    public string Shown()
    {
        var delete1 = Ui.PrivacyMenuWindow!.DeleteAccountConfirmation1!;
        var windows = new (ModalWindow Window, string Name)[]
        {
            (Ui.PromptWindow!, "prompt"), (Ui.MoreInfoWindow!, "info"), (Ui.DataSettingsWindow!, "data"),
            (Ui.ConfirmationWindow!, "confirm"), (Ui.PrivacyMenuWindow, "menu"), (delete1, "delete1"), (delete1.Confirmation2!, "delete2"),
        };
        return string.Join(" ", windows.Where(w => w.Window.Visible).Select(w => w.Name));
    }
}
