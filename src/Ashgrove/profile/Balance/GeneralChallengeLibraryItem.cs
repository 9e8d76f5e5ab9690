namespace Ashgrove.Profile.Balance;

/// <summary>A general challenge row.</summary>
public class GeneralChallengeLibraryItem : ChallengeLibraryItem
{
    public GeneralChallengeType Type;
}
