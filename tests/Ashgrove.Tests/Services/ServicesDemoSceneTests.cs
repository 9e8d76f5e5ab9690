/*
 * Runs the services showcase scene in a full host and follows money from a desktop service window
 * into the player's profile, once through a watched video and once through a store purchase. Both
 * tests register the scene, boot it by name, and then run the host for set times, because the
 * windows, payments and captions change over frames. Balances are read just before the paying
 * step, so the checks rest on differences.
 */
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Purchases;
using Ashgrove.Tests.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Tests.Services;

public class ServicesDemoSceneTests : ProfileTestEnvironment
{
    [Fact]
    public void The_show_case_starts_the_advertisements_with_a_mission_end_and_pays_a_watched_video_into_the_profile()
    {
        Assert.Empty(BalanceData.LoadDefault());
        var host = NewHost(1280, 720);
        ServicesShowcaseScene.Register();
        host.Boot(ServicesShowcaseScene.Name);
        host.RunFrames(2);
        var show = GameObject.FindObjectOfType<ServicesShowcase>()!;
        // The watch button stays locked until a mission has ended and a little time has passed.
        Assert.False(show.WatchButtons[0].Interactable);

        show.EndMission();
        host.RunFor(0.3f);
        Assert.True(show.WatchButtons[0].Interactable);
        int soft = Player.Instance.SoftCurrency;

        show.Watch(0);
        // One second in, the video window is open and counts as an open popup. Within the next
        // five seconds it closes without any input and the 150 coins are paid.
        host.RunFor(1f);
        Assert.NotNull(GameObject.FindObjectOfType<DesktopAdWindow>());
        Assert.True(OpenPopups.Any());
        host.RunFor(5f);

        Assert.Equal(soft + 150, Player.Instance.SoftCurrency);
        Assert.Null(GameObject.FindObjectOfType<DesktopAdWindow>());
        Assert.Contains("paid +150 coins", show.LastEvent!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_show_cases_store_sheet_buys_a_pack_through_the_stores_window_into_the_profile()
    {
        var host = NewHost(1280, 720);
        Assert.Empty(BalanceData.LoadDefault());                 // the shipped packs, in this run
        ServicesShowcaseScene.Register();
        host.Boot(ServicesShowcaseScene.Name);
        // The store takes ConnectSeconds to connect, so the wait runs 0.2 seconds past that before
        // the sheet is opened and its price captions are read.
        host.RunFor(DesktopStore.ConnectSeconds + 0.2f);
        var show = GameObject.FindObjectOfType<ServicesShowcase>()!;
        show.Store!.Open();
        host.RunFor(0.3f);
        Assert.Contains("$0.99", show.Store.Captions[0].Text, StringComparison.Ordinal);
        int soft = Player.Instance.SoftCurrency;

        // Buy only brings up the store's window; coins arrive after OnBuy confirms there.
        show.Store.Buy(0);
        host.RunFrames(2);
        GameObject.FindObjectOfType<DesktopPurchaseWindow>()!.OnBuy();
        host.RunFor(0.5f);

        Assert.True(Player.Instance.SoftCurrency > soft);
        Assert.Equal(1, Player.Instance.TotalPurchases);
        Assert.StartsWith("Granted Pouch of Coins: +" + (Player.Instance.SoftCurrency - soft) + " coins", show.Store.Result!.Text, StringComparison.Ordinal);
        Assert.Null(GameObject.FindObjectOfType<DesktopPurchaseWindow>());

        show.Store.Buy(4);                                        // Escape answers the store's window, not the sheet under it
        host.RunFrames(2);
        // The first Escape ends the purchase and leaves the sheet visible, and only the second,
        // with the store's window gone, closes the sheet.
        host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        host.RunFor(0.5f);
        Assert.StartsWith("Purchase ended without a message", show.Store.Result.Text, StringComparison.Ordinal);
        Assert.True(show.Store.Visible);
        host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        host.RunFor(0.5f);
        Assert.False(show.Store.Visible);
    }
}
