using Ashgrove.Profile;

namespace Ashgrove.UI.Popups;

/// <summary>
/// Asks for a store rating: on systems above API level 20 through the store's own review flow
/// (when one is given), otherwise through the game's rate-us popup, marking the prompt as shown.
/// Resolves when the review flow ends or the popup hides.
/// </summary>
public sealed class RateUsPromptEvent : UIEvent
{
    /// <summary>The lowest API level with the store's own review flow, minus one.</summary>
    public const int ReviewFlowAboveLevel = 20;

    private readonly ModalWindow rateUsUI;
    private readonly Action<Action>? launchReviewFlow;

    /// <param name="rateUsUI">The game's rate-us popup.</param>
    /// <param name="launchReviewFlow">Starts the store's review flow and runs its callback when the flow ends.</param>
    public RateUsPromptEvent(ModalWindow rateUsUI, Action<Action>? launchReviewFlow = null)
    {
        ArgumentNullException.ThrowIfNull(rateUsUI);
        this.rateUsUI = rateUsUI;
        this.launchReviewFlow = launchReviewFlow;
    }

    public override void Activate(Action? onResolved)
    {
        base.Activate(onResolved);
        var player = Player.Instance;
        if (player != null && player.AndroidSDKLevel > ReviewFlowAboveLevel && launchReviewFlow != null)
        {
            launchReviewFlow(MarkAsResolved);
            return;
        }
        if (player != null) player.RateUsShown = true;
        rateUsUI.Init(MarkAsResolved);
    }
}
