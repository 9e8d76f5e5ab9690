namespace Ashgrove.Menus.Results;

/// <summary>The analytics events the results screen raises (each goes to both analytics services).</summary>
public enum ResultsEvent
{
    DisplayedMissionAd,
    ViewedMissionAd,
    DisplayedSecondMissionAd,
    ViewedSecondMissionAd,
    ViewedRewardedAd,
    ViewedInterstitialAd,
}
