namespace Ashgrove.Services.Review;

/// <summary>Fake store review client for tests: answers as scripted (both steps succeed by default) on a later frame.</summary>
public sealed class FakeStoreReview : IStoreReview
{
    private int requests;

    /// <summary>Answers to information requests: true hands out information, false is an error.</summary>
    public ScriptedReplies<bool> RequestReplies { get; } = new(true);

    /// <summary>Answers to dialog launches: true ended without error.</summary>
    public ScriptedReplies<bool> LaunchReplies { get; } = new(true);

    /// <summary>The information each launch was given, in order.</summary>
    public List<StoreReviewInfo?> Launches { get; } = new();

    public void RequestReviewFlow(Action<StoreReviewInfo?> onAnswered)
    {
        var info = new StoreReviewInfo(++requests);
        RequestReplies.Answer(ok => onAnswered(ok ? info : null));
    }

    public void LaunchReviewFlow(StoreReviewInfo? info, Action<bool> onEnded)
    {
        Launches.Add(info);
        LaunchReplies.Answer(ok => onEnded(ok && info != null));
    }
}
