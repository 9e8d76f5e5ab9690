using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Services;

/// <summary>
/// A run with the fake store, both analytics fakes (consent given), the attribution fake and a
/// live profile on the test balance (coin packs 100 + tier, 200 + tier, ...; gold packs 10 +
/// tier, ...; offers 1000 and 50 times tier + 1; a tier every 5 areas). The purchaser is created
/// (and connected and fetched, unless told otherwise) with <see cref="Start"/>.
/// </summary>
public sealed class PurchaseFixture : ProfileTestEnvironment
{
    public FakeStore Store { get; } = new();
    public FakeTextAnalytics Text { get; } = new();
    public FakeTypedAnalytics Typed { get; } = new();
    public FakeAttributionService Attribution { get; } = new();
    /// <summary>The cloud backend, logged in, so the uploads the purchases ask for are sent.</summary>
    public FakeCloudSaveService Cloud { get; } = new() { IsLoggedIn = true };
    public Player Player { get; }
    public RecordingInitiator Shop { get; } = new();
    public Purchaser Purchaser { get; private set; } = null!;

    /// <summary>Every value the shop's online callback got, in order.</summary>
    public List<bool> OnlineReports { get; } = new();

    public PurchaseFixture()
    {
        var table = ServiceTable.Current;
        table.Set<IStoreController>(Store);
        table.Set<ITextAnalyticsSink>(Text);
        table.Set<ITypedAnalyticsSink>(Typed);
        table.Set<IAttributionService>(Attribution);
        table.Set<ICloudSaveService>(Cloud);
        PlayFabWrapper.instance.loggedIn = 1;
        DesktopServices.Register(table);
        FlurryWrapper.Init();
        var player = NewPlayer();
        ProgressionFixture.Fill(player.ProgressionBalance);
        Player = new GameObject("Player").AddComponent(player);
        Host.Step();
        Text.Events.Clear();
        Typed.Events.Clear();
        Log.ClearCaptured();
    }

    /// <summary>Creates the purchaser, its shop callback recorded, and runs a few frames (connect and fetch, as scripted).</summary>
    public PurchaseFixture Start()
    {
        Purchaser = new GameObject("Purchaser").AddComponent(new Purchaser { ShopOnlineCallback = OnlineReports.Add });
        Host.RunFrames(3);
        return this;
    }

    /// <summary>Buys product <paramref name="id"/> of list <paramref name="type"/> for the shop and runs a few frames.</summary>
    public void Buy(int type, int id, IPurchaseInitiator? initiator = null)
    {
        Purchaser.BuyProduct(type, id, initiator ?? Shop);
        Host.RunFrames(3);
    }

    public void ReachArea(int area) => Set(Player, "reachedAreaId", area);

    public static string Product(int type, int id) => Purchaser.ProductList(type)![id];
}
