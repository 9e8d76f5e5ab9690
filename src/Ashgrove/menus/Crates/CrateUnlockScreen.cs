using Ashgrove.UI;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The supply-crate screen of the menu scene. For now it holds only the process-wide count of
/// menu loads, from whose parity the crate backdrop and the crate screens take their day or night look.
/// </summary>
public class CrateUnlockScreen : UIScreen
{
    /// <summary>Menu loads of this process: every menu load reads it and stores it plus 1.</summary>
    public static int CrateCount { get; set; }

    /// <summary>The crate screens show their night look when the count after the increment is even.</summary>
    public static bool IsNight => CrateCount % 2 == 0;
}
