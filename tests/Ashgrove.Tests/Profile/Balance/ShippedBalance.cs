
using Ashgrove.Profile.Balance;

namespace Ashgrove.Tests.Profile.Balance;

/// <summary>The balance shipped with the game, loaded from the test program's data folder.</summary>
public static class ShippedBalance
{
    public static string Dir => BalanceData.DefaultDirectory;

    /// <summary>Loads the shipped balance without publishing it.</summary>
    public static BalanceSet Load()
    {
        var errors = new List<string>();
        var set = BalanceData.Load(Dir, errors);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return set!;
    }
}
