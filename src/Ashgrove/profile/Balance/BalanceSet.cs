namespace Ashgrove.Profile.Balance;

/// <summary>One complete set of balance assets as loaded from the balance folder.</summary>
public sealed class BalanceSet
{
    public required WeaponLibrary Weapons { get; init; }
    public required EnemyLibrary Enemies { get; init; }
    public required LocationLibrary Locations { get; init; }
    public required BoosterLibrary Boosters { get; init; }
    /// <summary>The main progression instance, the one that publishes itself.</summary>
    public required ProgressionBalance ProgressionMain { get; init; }
    /// <summary>The short progression (6 missions per area).</summary>
    public required ProgressionBalance ProgressionShort { get; init; }
    /// <summary>The long progression (10 missions per area).</summary>
    public required ProgressionBalance ProgressionLong { get; init; }
    /// <summary>The daily and general challenge rows.</summary>
    public required ChallengeLibrary Challenges { get; init; }
    /// <summary>The guided tutorials.</summary>
    public required TutorialLibrary Tutorials { get; init; }

    /// <summary>Enables every asset: rows are numbered and the shared instances published.</summary>
    public void Publish()
    {
        Weapons.Enable();
        Enemies.Enable();
        Locations.Enable();
        Boosters.Enable();
        ProgressionShort.Enable();
        ProgressionLong.Enable();
        ProgressionMain.Enable();
        Challenges.Enable();
    }
}
