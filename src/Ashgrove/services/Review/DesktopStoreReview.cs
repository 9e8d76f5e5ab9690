using Ashgrove.Platform;

namespace Ashgrove.Services.Review;

/// <summary>
/// Desktop stand-in of the store's review client: information is handed out on the next frame,
/// and the dialog is a review window in the game's window (<see cref="DesktopReviewWindow"/>)
/// that ends without error however the player leaves it, as the store's does. The service
/// settings file makes both steps fail ("review": "failing"), as does "network": "offline".
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    private int requests;

    private static bool Fails
    {
        get
        {
            var switches = ServiceSettings.Current.Switches;
            return switches.ReviewFails || switches.Offline;
        }
    }

    public void RequestReviewFlow(Action<StoreReviewInfo?> onAnswered)
    {
        var info = Fails ? null : new StoreReviewInfo(++requests);
        MainThreadDispatcher.Post(() => onAnswered(info));
    }

    public void LaunchReviewFlow(StoreReviewInfo? info, Action<bool> onEnded)
    {
        if (info == null || Fails)
        {
            MainThreadDispatcher.Post(() => onEnded(false));
            return;
        }
        DesktopReviewWindow.Open(stars =>
        {
            Log.Info("Store review window closed, stars given: ", stars);
            MainThreadDispatcher.Post(() => onEnded(true));
        });
    }
}
