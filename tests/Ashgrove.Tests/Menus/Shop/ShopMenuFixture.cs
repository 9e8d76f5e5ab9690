using Ashgrove.Menus.Base;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.Services;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.Profile.Progression;
using Ashgrove.Tests.Services;

namespace Ashgrove.Tests.Menus.Shop;

/// <summary>
/// The main menu with the shop tab as the game builds it, the offer popup, the map's offer part
/// with its banner, the shared waiting indicator and error popup, the fake store and a live
/// purchaser, on the test balance (coin packs 100 + tier, ...; gold packs 10 + tier, ...; offers
/// 1000 and 50 times tier + 1; a tier every 5 areas). The wall clock is <see cref="Now"/>.
/// </summary>
public class ShopMenuFixture : MainMenuFixture
{
    public FakeStore Store { get; } = new();
    public DateTime Now { get; set; } = FixedNow;
    public PurchaseInitiated Waiting { get; private set; } = null!;
    public ShopOffline Error { get; private set; } = null!;
    public SpecialOfferWindow Offer { get; private set; } = null!;
    public MapSpecialOffers MapOffers { get; private set; } = null!;
    public Purchaser Purchaser { get; private set; } = null!;

    public ShopContent Shop => (ShopContent)Menu.Tabs[(int)BaseScreenTabs.Shop];

    public ShopMenuFixture()
    {
        var table = ServiceTable.Current;
        table.Set<IStoreController>(Store);
        table.Set<IAttributionService>(new FakeAttributionService());
        DesktopServices.Register(table);
        table.Set(new WallClock(() => Now));
    }

    /// <summary>
    /// The menu on the mission tab with every tab open, the offer state <paramref name="state"/>
    /// started <paramref name="startedAgo"/> ago, and the purchaser connected (unless the store is
    /// scripted to fail first).
    /// </summary>
    public void StartMenu(int state = 0, TimeSpan startedAgo = default, int offerId = 0)
    {
        Start(tabState: 2, content: (tab, window, button) => tab == BaseScreenTabs.Shop ? BuildShop(window) : null);
        ProgressionFixture.Fill(Player.ProgressionBalance);
        Player.SpecialOfferShown = state;
        Player.SpecialOfferId = offerId;
        Player.SpecialOfferTime = Now - startedAgo;
        Purchaser = new GameObject("Purchaser").AddComponent(new Purchaser());
        Host.RunFrames(3);
    }

    private ShopContent BuildShop(RectTransform window)
    {
        var shop = ShopLayout.Build(window);
        var parent = window.Transform.Parent!;
        (Waiting, Error) = ShopLayout.BuildPopups(parent);
        Offer = SpecialOfferLayout.BuildWindow(parent, Waiting, Error);
        Waiting.Transform.SetAsLastSibling();
        Error.Transform.SetAsLastSibling();
        shop.PurchaseInitiated = Waiting;
        shop.ShopOffline = Error;
        MapOffers = new MapSpecialOffers { SpecialOfferWindow = Offer };
        MapOffers.SpecialOfferWidget = SpecialOfferLayout.BuildBanner(window, MapOffers.OnSpecialOfferWidget);
        return shop;
    }

    /// <summary>The events of one name the text analytics received, as their parameters.</summary>
    public List<IReadOnlyList<KeyValuePair<string, string>>> EventsNamed(string name) =>
        Text.Events.Where(e => e.Name == name).Select(e => e.Parameters).ToList();

    public static string Product(int type, int id) => Purchaser.ProductList(type)![id];

    /// <summary>Moves the wall clock on and lets the once-a-second ticks run.</summary>
    public void Wait(TimeSpan time)
    {
        Now += time;
        Host.RunFor(1.1f);
    }
}
