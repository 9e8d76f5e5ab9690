namespace Ashgrove.Profile.Balance;

/// <summary>One challenge row: its title term, targets and rewards.</summary>
public class ChallengeLibraryItem
{
    /// <summary>Localisation term of the title (parameters "XXX" target, "YYY" weapon name).</summary>
    public string Name = "";
    public string Description = "";
    /// <summary>Target of a daily challenge.</summary>
    public int Count;
    /// <summary>Reward of a daily challenge.</summary>
    public int Reward;
    /// <summary>Cumulative targets of the three tiers of a general challenge.</summary>
    public int[] Counts = new int[3];
    /// <summary>Reward of each tier of a general challenge.</summary>
    public int[] Rewards = new int[3];
    /// <summary>0 soft currency, 1 hard currency, 2 XP.</summary>
    public int RewardType;
}
