namespace Ashgrove.Profile.Balance;

/// <summary>A daily challenge row.</summary>
public class DailyChallengeLibraryItem : ChallengeLibraryItem
{
    public DailyChallengeType Type;
}
