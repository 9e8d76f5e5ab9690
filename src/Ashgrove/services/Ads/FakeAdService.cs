namespace Ashgrove.Services.Ads;

/// <summary>Fake advertisement service for tests: records every request and answers it as scripted.</summary>
public sealed class FakeAdService : IAdService
{
    public bool IsStarted { get; private set; }

    /// <summary>The application keys of every start, in order.</summary>
    public List<string> Starts { get; } = new();

    /// <summary>The answers to interstitial requests (loaded by default).</summary>
    public ScriptedReplies<bool> InterstitialReplies { get; } = new(true);

    public void Start(string appKey)
    {
        Starts.Add(appKey);
        IsStarted = true;
    }

    public void LoadInterstitial(Action<bool> onLoaded) => InterstitialReplies.Answer(onLoaded);
}
