namespace Ashgrove.Services.Ads;

/// <summary>
/// Fake advertisement service for tests: records every request and answers as scripted, each
/// report on a later frame (a sequence of reports one frame apart). <see cref="ReportClosed"/>,
/// <see cref="ReportRewarded"/> and <see cref="ReportShowFailed"/> send one rewarded report
/// by hand, on the next frame.
/// </summary>
public sealed class FakeAdService : IAdService
{
    public AdReports Reports { get; } = new();

    public bool IsStarted { get; private set; }

    /// <summary>The application key and ad units of every start, in order.</summary>
    public List<(string AppKey, IReadOnlyList<AdUnit> Units)> Starts { get; } = new();

    /// <summary>Every consent given, in order.</summary>
    public List<bool> Consents { get; } = new();

    /// <summary>Every metadata entry set, in order.</summary>
    public List<(string Key, string Value)> MetaData { get; } = new();

    /// <summary>Every pause (true) and resume (false), in order.</summary>
    public List<bool> Pauses { get; } = new();

    /// <summary>The placement names of every rewarded show, in order.</summary>
    public List<string> RewardedShows { get; } = new();

    /// <summary>Interstitial shows asked for.</summary>
    public int InterstitialShows { get; private set; }

    /// <summary>What the availability query answers.</summary>
    public bool RewardedAvailable { get; set; } = true;

    /// <summary>Answers to interstitial loads: true ready, false load failed (ready by default).</summary>
    public ScriptedReplies<bool> InterstitialReplies { get; } = new(true);

    /// <summary>How interstitial shows end (closed by default).</summary>
    public ScriptedReplies<InterstitialOutcome> InterstitialShowReplies { get; } = new(InterstitialOutcome.Closed);

    /// <summary>How rewarded videos end (rewarded, then closed, by default).</summary>
    public ScriptedReplies<RewardedOutcome> RewardedReplies { get; } = new(RewardedOutcome.RewardedThenClosed);

    public int LoadRequests => InterstitialReplies.Calls;

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
        Starts.Add((appKey, adUnits.ToArray()));
        IsStarted = true;
    }

    public void SetConsent(bool consent) => Consents.Add(consent);

    public void SetMetaData(string key, string value) => MetaData.Add((key, value));

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void LoadInterstitial() => InterstitialReplies.Answer(loaded =>
    {
        if (loaded) Reports.InterstitialReady();
        else Reports.InterstitialLoadFailed("scripted load failure");
    });

    public void ShowInterstitial()
    {
        InterstitialShows++;
        InterstitialShowReplies.Answer(outcome =>
        {
            if (outcome == InterstitialOutcome.ShowFailed)
            {
                Reports.InterstitialShowFailed("scripted show failure");
                return;
            }
            Chain(r => r.InterstitialOpened(), r => r.InterstitialShowSucceeded(),
                outcome == InterstitialOutcome.ClickedThenClosed ? r => r.InterstitialClicked() : null,
                r => r.InterstitialClosed());
        });
    }

    public void ShowRewardedVideo(string placementName)
    {
        RewardedShows.Add(placementName);
        RewardedReplies.Answer(outcome =>
        {
            switch (outcome)
            {
                case RewardedOutcome.RewardedThenClosed: Chain(r => r.RewardedRewarded(placementName), r => r.RewardedClosed(placementName)); break;
                case RewardedOutcome.ClosedThenRewarded: Chain(r => r.RewardedClosed(placementName), r => r.RewardedRewarded(placementName)); break;
                case RewardedOutcome.ClosedOnly: Reports.RewardedClosed(placementName); break;
                case RewardedOutcome.ShowFailed: Reports.RewardedShowFailed("scripted show failure"); break;
            }
        });
    }

    /// <summary>A rewarded video's closing, reported on the next frame.</summary>
    public void ReportClosed(string placementName = "Mission") => Reports.Later(r => r.RewardedClosed(placementName));

    /// <summary>A rewarded video's reward, reported on the next frame.</summary>
    public void ReportRewarded(string placementName = "Mission") => Reports.Later(r => r.RewardedRewarded(placementName));

    /// <summary>A rewarded video's show failure, reported on the next frame.</summary>
    public void ReportShowFailed() => Reports.Later(r => r.RewardedShowFailed("scripted show failure"));

    // The first report now (this already runs on a later frame), each further one a frame after the last.
    private void Chain(params Action<AdReports>?[] reports)
    {
        var steps = reports.Where(s => s != null).Select(s => s!).ToArray();
        void Run(int i)
        {
            steps[i](Reports);
            if (i + 1 < steps.Length) Reports.Later(_ => Run(i + 1));
        }
        if (steps.Length > 0) Run(0);
    }
}
