namespace Ashgrove.Services.Review;

/// <summary>
/// The store's in-app review client. Both steps answer on a later frame on the main thread.
/// Desktop stand-in: <see cref="DesktopStoreReview"/> (a review window in the game's window);
/// fake for tests: <see cref="FakeStoreReview"/>.
/// </summary>
public interface IStoreReview
{
    /// <summary>Asks for review information: <paramref name="onAnswered"/> gets it, or null for an error.</summary>
    void RequestReviewFlow(Action<StoreReviewInfo?> onAnswered);

    /// <summary>Shows the store's review dialog: <paramref name="onEnded"/> gets true when it ended without error.</summary>
    void LaunchReviewFlow(StoreReviewInfo? info, Action<bool> onEnded);
}
