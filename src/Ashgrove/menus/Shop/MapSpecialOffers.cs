using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Purchases;
using Ashgrove.UI.Popups;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The mission map's part in the special offers: on every show it restores the banner from the
/// offer state, and on the show right after a mission it starts the offers the player's progress
/// calls for, each queued as a popup on the map's event queue. Once a second while the map is
/// shown it counts the banner down and ends an offer whose time is up. The map owns one of these
/// and forwards its show, its clock and the banner's button.
/// </summary>
public sealed class MapSpecialOffers
{
    /// <summary>The offer popup.</summary>
    public SpecialOfferWindow? SpecialOfferWindow;
    /// <summary>The banner on the map.</summary>
    public SpecialOfferWidget? SpecialOfferWidget;

    /// <summary>The popup is up (the map leaves the back key to it).</summary>
    public bool WindowVisible => SpecialOfferWindow is { Visible: true };

    private static DateTime Now => WallClock.Current.Now;

    /// <summary>
    /// The offers' step of a show of the map: the banner follows the state; after a mission
    /// (<paramref name="returnedFromMission"/>) the offers that fire start and their popups are
    /// queued on <paramref name="uiEventStack"/>. Nothing is saved here: the popup saves when it opens.
    /// </summary>
    public void RefreshSpecialOffer(bool returnedFromMission, UIEventStack uiEventStack)
    {
        var p = Player.Instance;
        if (p == null) return;
        if (p.SpecialOfferShown > 0) SpecialOfferWidget?.Init(p.SpecialOfferShown == SpecialOffer.StarterPackStage);
        else SpecialOfferWidget?.InstaHide();
        if (!returnedFromMission) return;
        foreach (bool starter in SpecialOffer.StartOffers(p, Purchaser.IsPurchaserInitialized, Now, UsefulStuff.RandomValue))
            uiEventStack.NewEvent(new SpecialOfferEvent(ShowSpecialOfferWindow, starter));
    }

    /// <summary>A queued offer's turn: the popup opens as a first show and resolves the event when it starts to hide; the banner shows.</summary>
    public void ShowSpecialOfferWindow(bool isStarterPack, Action onUIEventResolved)
    {
        if (SpecialOfferWindow == null)
        {
            onUIEventResolved();
            return;
        }
        SpecialOfferWindow.Init(isStarterPack, true, onUIEventResolved);
        SpecialOfferWidget?.Init(isStarterPack);
    }

    /// <summary>One tick of the map's clock: the banner's countdown, or the end of the offer (saved) once its time is up.</summary>
    public void RefreshSpecialOfferTimes()
    {
        var p = Player.Instance;
        if (p == null) return;
        int s = p.SpecialOfferShown;
        if (s > 0)
        {
            if (SpecialOffer.IsOver(p, Now))
            {
                p.SpecialOfferShown = -s;
                SetSpecialOfferTimedOut();
                p.Save();
            }
            else SpecialOfferWidget?.UpdateTimer(SpecialOffer.TimerText(SpecialOffer.Remaining(p, Now)));
        }
        else if (s < 0)
        {
            if (p.SpecialOfferPurchased) SetSpecialOfferPurchased();
            else SetSpecialOfferTimedOut();
        }
    }

    /// <summary>The banner's expired look, unless it has an ended look already.</summary>
    public void SetSpecialOfferTimedOut()
    {
        if (SpecialOfferWidget is { IsDeactivated: false } widget) widget.SetTimedOut();
    }

    /// <summary>The banner's purchased look, unless it has an ended look already.</summary>
    public void SetSpecialOfferPurchased()
    {
        if (SpecialOfferWidget is { IsDeactivated: false } widget) widget.SetPurchased();
    }

    /// <summary>The banner's button: an ended offer's banner goes away; a running one opens the popup.</summary>
    public void OnSpecialOfferWidget()
    {
        var p = Player.Instance;
        if (p == null) return;
        if (p.SpecialOfferShown <= 0) SpecialOfferWidget?.Hide();
        else
        {
            SpecialOfferWindow?.Init(p.SpecialOfferShown == SpecialOffer.StarterPackStage, false, null);
            // The popup has just worked the discount out again against today's prices.
            SpecialOfferWidget?.RefreshDiscount();
        }
        AudioManager.Instance?.PlayClickSound(-1);
    }
}
