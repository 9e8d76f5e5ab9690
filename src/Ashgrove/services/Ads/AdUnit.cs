namespace Ashgrove.Services.Ads;

/// <summary>The kinds of advertisement the mediation service is started for.</summary>
public enum AdUnit
{
    RewardedVideo,
    Interstitial,
}
