using Ashgrove.Platform.Net;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Review;

/// <summary>The rate popup of systems without the store's own review dialog: Rate opens the game's store page in the browser.</summary>
public class RateUsUI : ModalWindow
{
    /// <summary>Rate: the game's store page, then the popup hides.</summary>
    public void OnRateUs()
    {
        UrlOpener.Open(StoreLinks.GamePage);
        Hide(false);
    }

    /// <summary>No thanks: the popup hides.</summary>
    public void OnNoThanks() => Hide(false);
}
