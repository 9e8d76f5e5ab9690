namespace Ashgrove.Services.Ads;

/// <summary>How a scripted rewarded video ends (<see cref="FakeAdService"/>); each report comes a frame after the one before.</summary>
public enum RewardedOutcome
{
    RewardedThenClosed,
    ClosedThenRewarded,
    ClosedOnly,
    ShowFailed,
}
