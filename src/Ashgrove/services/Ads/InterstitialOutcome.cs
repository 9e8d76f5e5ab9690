namespace Ashgrove.Services.Ads;

/// <summary>How a scripted interstitial ends (<see cref="FakeAdService"/>); each report comes a frame after the one before.</summary>
public enum InterstitialOutcome
{
    /// <summary>Opened, show succeeded, closed.</summary>
    Closed,
    /// <summary>Opened, show succeeded, clicked, closed.</summary>
    ClickedThenClosed,
    ShowFailed,
}
