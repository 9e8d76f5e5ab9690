namespace Ashgrove.Menus.Crates;

/// <summary>The run's count of menu loads (see <see cref="CrateUnlockScreen.CrateCount"/>); 0 in a new run.</summary>
public sealed class CrateUnlockState
{
    public int CrateCount { get; set; }
}
