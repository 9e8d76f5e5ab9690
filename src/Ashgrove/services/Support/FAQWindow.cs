using System.Runtime.InteropServices;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Net;
using Ashgrove.Profile;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Support;

/// <summary>
/// The questions-and-answers popup of the settings: it fades in and out over 0.25 s of real time,
/// closes on the back key (unless a tutorial step holds it, or the screen that opened it answers
/// the key itself: <see cref="ModalWindow.CanBeClosedWithBackButton"/>) and offers contact
/// support, a mail to the support address with the build, the system, the device and two debug
/// stats filled in. It is a popup, so the screens and the pointer treat it as one.
/// </summary>
public class FAQWindow : ModalWindow
{
    /// <summary>Active, at any opacity.</summary>
    public new bool Visible => GameObject.ActiveInHierarchy;

    /// <summary>Shows the popup and asks for the music effect.</summary>
    public void Init() => Init(null);

    /// <summary>Shows the popup (<paramref name="onHide"/> runs when it starts to hide) and asks for the music effect.</summary>
    public override void Init(Action? onHide)
    {
        base.Init(onHide);
        AudioManager.Instance?.SetMusicEffect(true);
    }

    public override void Hide(bool instant)
    {
        base.Hide(instant);
        AudioManager.Instance?.SetMusicEffect(false);
    }

    /// <summary>Contact support: opens the mail program with the support mail.</summary>
    public void OnContactSupport()
    {
        Click();
        UrlOpener.Open(SupportLink());
    }

    /// <summary>The support mail's link for the present player and device.</summary>
    public static string SupportLink()
    {
        var player = Player.Instance;
        int payer = player == null ? 0 : SupportMail.PayerState(player.IsPayer, player.LastPurchaseTime, WallClock.Current.Now);
        string body = SupportMail.Body(Player.ApplicationVersion, Application.OperatingSystem, DeviceModel, player?.CurLevel ?? 0, payer);
        return SupportMail.Link(ServiceSettings.Current.SupportAddress, SupportMail.Subject, body);
    }

    /// <summary>What the mail calls the device: a desktop and its processor architecture.</summary>
    public static string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture;
}
