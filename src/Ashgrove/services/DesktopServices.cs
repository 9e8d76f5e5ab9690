using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.Services.Notifications;
using Ashgrove.Services.Purchases;
using Ashgrove.Services.Reachability;
using Ashgrove.Services.Review;

namespace Ashgrove.Services;

/// <summary>
/// The outside services of a desktop run, registered in the run's service table at boot.
///
/// Every outside service is an interface in its own folder with two implementations beside it:
/// a desktop stand-in (<c>Desktop*</c>, what a player on this machine gets) and a fake for tests
/// (<c>Fake*</c>, which records its calls and answers as scripted through
/// <see cref="ScriptedReplies{T}"/>: on a later frame, never inside the call). The game's static
/// entry points (<c>FlurryWrapper.LogControlType</c>, <c>AdManager.Instance</c>, ...) look the
/// service up through <see cref="ServiceLookup.Get{T}"/>, which falls back to these stand-ins
/// when nothing is registered. To add a service: the interface, its stand-in and its fake in the
/// service's folder, and one line here. Keys and identifiers are settings, never code
/// (<see cref="ServiceSettings"/>, which also holds the stand-ins' switches). The profile's
/// outbound calls reach the services through <see cref="ProfileServiceEvents"/>, registered here.
/// A test registers its fakes with <see cref="ServiceTable.Set{T}"/>; slots already filled
/// are left as they are.
/// </summary>
public static class DesktopServices
{
    /// <summary>Fills every empty service slot of <paramref name="table"/> with its desktop stand-in.</summary>
    public static void Register(ServiceTable table)
    {
        table.GetOrCreate<ITextAnalyticsSink>(static () => new DesktopTextAnalytics());
        table.GetOrCreate<ITypedAnalyticsSink>(static () => new DesktopTypedAnalytics());
        table.GetOrCreate<IAttributionService>(static () => new DesktopAttributionService());
        table.GetOrCreate<IAdService>(static () => new DesktopAdService());
        table.GetOrCreate<IAudienceNetworkSettings>(static () => new DesktopAudienceNetworkSettings());
        table.GetOrCreate<IReachability>(static () => new DesktopReachability());
        table.GetOrCreate<IStoreReview>(static () => new DesktopStoreReview());
        table.GetOrCreate<IProfileEvents>(static () => new ProfileServiceEvents());
        table.GetOrCreate<ICloudSaveService>(static () => new DesktopCloudSaveService());
        table.GetOrCreate<IFacebookLogin>(static () => new DesktopFacebookLogin());
        table.GetOrCreate<IAppleSignIn>(static () => new DesktopAppleSignIn());
        table.GetOrCreate<IGamesService>(static () => new DesktopGamesService());
        table.GetOrCreate<ILocalNotifications>(static () => new DesktopLocalNotifications());
        table.GetOrCreate<IStoreController>(static () => new DesktopStore());
        table.GetOrCreate<IPrivacyServer>(static () => new DesktopPrivacyServer());
        // The profile's requests to the cloud-save service.
        table.GetOrCreate<ICloudSaveUpload>(static () => new PlayFabUpload());
    }
}
