using System.Text.RegularExpressions;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Platform.Tweens;
using Ashgrove.Services.Analytics;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The local half of deleting the player's account: everything the game keeps about the player
/// in the data folder, and nothing else. That is every entry of the preference store (progress,
/// purchases, options, privacy answers), the stored login credentials, the battle-mark images of
/// the areas, the local record of analytics events and the record of the privacy server's
/// requests. The service settings file, the cached balance sheets and the game's log stay: they
/// hold nothing of the player's. Then the game closes.
/// </summary>
public static partial class AccountEraser
{
    /// <summary>Real seconds between the request and the erasing.</summary>
    public const float Delay = 0.25f;

    /// <summary>Erases after <see cref="Delay"/> seconds of real time, then asks the game to quit.</summary>
    public static void EraseAndQuit() => Tween.DelayedCall(Delay, () =>
    {
        Erase();
        Application.Quit();
    }).SetRealTime();

    /// <summary>Erases the player's data now (see the class summary); false when a file could not be deleted.</summary>
    public static bool Erase()
    {
        PlayerPrefs.DeleteAll();
        SecureStore.DeleteAll();
        // Written now, not at the end of the frame, so a crash or a quit cannot bring them back.
        PlayerPrefs.Save();
        bool ok = true;
        foreach (string name in DataFiles.Names("Gore"))
            if (GoreImage().IsMatch(name)) ok &= DataFiles.Delete(name);
        ok &= LocalAnalyticsRecord.Journal().Delete();
        ok &= DesktopPrivacyServer.RequestRecord().Delete();
        Log.Info("Account deleted from this computer", ok ? "" : " (some files could not be deleted)");
        return ok;
    }

    [GeneratedRegex("^Gore[0-9]{2}\\.png$")]
    private static partial Regex GoreImage();
}
