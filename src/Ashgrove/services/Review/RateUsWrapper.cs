using System.Collections;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Services.Review;

/// <summary>
/// The store's in-app review: after a mission the results screen asks for review information
/// (<see cref="RequestReviewFlow"/>), and the map's rate prompt shows the store's dialog with it
/// (<see cref="LaunchReviewFlow"/>). The first live instance serves the run; a later copy does
/// nothing and stays. The review client is the one registered in the run's table.
/// </summary>
public class RateUsWrapper : Component
{
    private IStoreReview? _reviewManager;
    private StoreReviewInfo? _reviewInfo;
    private Action? _onComplete;
    private bool isInstance;

    /// <summary>The run's store-review wrapper (made on its own object on first use).</summary>
    public static RateUsWrapper Instance => ServiceLookup.RunComponent(static () => new RateUsWrapper());

    /// <summary>The store review client.</summary>
    public static IStoreReview Service => ServiceLookup.Get<IStoreReview>();

    protected internal override void Prepare()
    {
        isInstance = ServiceTable.Current.KeepFirst(this, destroyCopy: false);
        if (!isInstance) return;
        GameObject.DontDestroyOnLoad(GameObject);
        _reviewManager = Service;
    }

    protected internal override void Teardown()
    {
        if (isInstance) ServiceTable.TryCurrent?.Release(this);
    }

    /// <summary>Review information is held.</summary>
    public bool IsReviewAvailable => _reviewInfo != null;

    /// <summary>Asks the store for review information; an error leaves nothing held.</summary>
    public void RequestReviewFlow()
    {
        if (isInstance && _reviewManager != null) StartRoutine(RequestReviewFlowRoutine(_reviewManager));
    }

    /// <summary>
    /// Shows the store's review dialog with the held information, then forgets it; a launch
    /// without error marks the rate prompt as shown. <paramref name="onComplete"/> runs at the end either way.
    /// </summary>
    public void LaunchReviewFlow(Action? onComplete)
    {
        _onComplete = onComplete;
        if (isInstance && _reviewManager != null) StartRoutine(LaunchReviewFlowRoutine(_reviewManager));
        else Complete();
    }

    private IEnumerator RequestReviewFlowRoutine(IStoreReview manager)
    {
        bool answered = false;
        StoreReviewInfo? info = null;
        manager.RequestReviewFlow(i =>
        {
            info = i;
            answered = true;
        });
        yield return Wait.Until(() => answered);
        if (info != null) _reviewInfo = info;
    }

    private IEnumerator LaunchReviewFlowRoutine(IStoreReview manager)
    {
        bool ended = false, ok = false;
        manager.LaunchReviewFlow(_reviewInfo, r =>
        {
            ok = r;
            ended = true;
        });
        yield return Wait.Until(() => ended);
        _reviewInfo = null;
        if (ok && Player.Instance is { } player) player.RateUsShown = true;
        Complete();
    }

    private void Complete()
    {
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }
}
