using Ashgrove.Platform;
using Ashgrove.UI;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The supply-crate screen of the menu scene. For now it holds only the process-wide count of
/// menu loads, from whose parity the crate backdrop and the crate screens take their day or night look.
/// </summary>
public class CrateUnlockScreen : UIScreen
{
    /// <summary>The crate backdrop added to a menu load whose count before the increment is odd.</summary>
    public const string NightBackdrop = "CratesNight";
    /// <summary>The crate backdrop added to a menu load whose count before the increment is even.</summary>
    public const string DayBackdrop = "CratesDay";

    /// <summary>Menu loads of this run: every menu load reads it and stores it plus 1.</summary>
    public static int CrateCount
    {
        get => ServiceTable.Current.GetOrCreate<CrateUnlockState>().CrateCount;
        set => ServiceTable.Current.GetOrCreate<CrateUnlockState>().CrateCount = value;
    }

    /// <summary>The crate screens show their night look when the count after the increment is even.</summary>
    public static bool IsNight => CrateCount % 2 == 0;

    /// <summary>
    /// Makes every menu load of the run count itself and add its crate backdrop, by listening to
    /// the screen managers' scene changes. Once per run, when it is wired.
    /// </summary>
    public static void CountMenuLoads() => UISystem.SceneLeaving += OnSceneLeaving;

    private static void OnSceneLeaving(SceneLeave leave)
    {
        if (!leave.ToMenu) return;
        int count = CrateCount;
        CrateCount = count + 1;
        SceneManager.LoadAdditive(count % 2 == 1 ? NightBackdrop : DayBackdrop);
    }
}
