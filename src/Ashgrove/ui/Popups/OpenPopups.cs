using Ashgrove.Platform;

namespace Ashgrove.UI.Popups;

/// <summary>
/// Whether a popup is open over the screens: screens leave the back key to an open popup, so one
/// press closes the popup and not also the screen beneath it.
/// </summary>
public static class OpenPopups
{
    /// <summary>True while any popup (including one fading out) is active in a loaded scene.</summary>
    public static bool Any() =>
        GameObject.FindObjectOfType<ModalWindow>() != null
        || GameObject.FindObjectOfType<ConfirmationWindow>() != null
        || GameObject.FindObjectOfType<ErrorWindow>() != null;
}
