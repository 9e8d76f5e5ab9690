namespace Ashgrove.Profile.Balance;

/// <summary>
/// The guided tutorials: one entry per tutorial, in the game's tutorial numbering (the index is
/// also the tutorial's slot in the profile's progress counters), each an ordered list of steps.
/// The library of the loaded balance set is <see cref="Instance"/>; the tutorial runner uses the
/// reference its scene hands it.
/// </summary>
public sealed class TutorialLibrary
{
    /// <summary>The tutorials' names in numbering order; the shipped data must list them so.</summary>
    public static IReadOnlyList<string> TutorialNames { get; } = Array.AsReadOnly(new[]
    {
        "AimAndShoot", "Progression", "WeaponUpgrade", "WeaponPurchase", "WeaponSwitch",
        "RanOutOfAmmo", "FreeCrate", "Challenges", "WeaponLevelUp",
    });

    /// <summary>The library of the loaded balance set, or null before the balance is loaded.</summary>
    public static TutorialLibrary? Instance => BalanceData.Current?.Tutorials;

    public TutorialLibraryItem[] Tutorials = Array.Empty<TutorialLibraryItem>();

    /// <summary>The steps of a tutorial; empty for a number the library does not hold.</summary>
    public TutorialStepLibraryItem[] StepsOf(int tutorial) =>
        tutorial >= 0 && tutorial < Tutorials.Length && Tutorials[tutorial]?.Steps is { } steps ? steps : Array.Empty<TutorialStepLibraryItem>();

    /// <summary>The number of steps of a tutorial (0 for a number the library does not hold).</summary>
    public int StepCount(int tutorial) => StepsOf(tutorial).Length;
}
