using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The special offer's banner on the mission map: the offer's picture, its name, the discount and
/// the time left. Once the offer has ended it says expired or purchased until it is tapped or the
/// map is shown again.
/// </summary>
public class SpecialOfferWidget : Component
{
    /// <summary>Length of the banner's fades, game seconds.</summary>
    public const float FadeDuration = 0.25f;

    // ---- content ----
    public CanvasGroup? CanvasGroup;
    public Image? Portrait;
    public Label? NameLabel;
    public Label? TimerLabel;
    public Label? DiscountLabel;
    /// <summary>Picture 0 the starter pack, 1 the limited-time offer.</summary>
    public Sprite?[] PortraitSprites = Array.Empty<Sprite?>();

    // ---- run-time state ----
    private bool starterPack;
    private bool isDeactivated;

    /// <summary>The banner shows the ended look.</summary>
    public bool IsDeactivated => isDeactivated;
    public bool StarterPack => starterPack;

    /// <summary>The name's term.</summary>
    public string? NameLabelLocalize
    {
        get => NameLabel?.Term;
        set
        {
            if (NameLabel != null) NameLabel.Term = value;
        }
    }

    /// <summary>The timer's term (the ended look); the countdown itself is plain text.</summary>
    public string? TimerLabelLocalize
    {
        get => TimerLabel?.Term;
        set
        {
            if (TimerLabel != null) TimerLabel.Term = value;
        }
    }

    private CanvasGroup Group => CanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Shows the banner for an offer of the given kind (fading in unless it is up already).</summary>
    public void Init(bool starterPack)
    {
        this.starterPack = starterPack;
        NameLabelLocalize = starterPack ? "SpecialOffer/StarterPackTitle" : "SpecialOffer/SpecialOfferTitle";
        if (Portrait != null && PortraitSprites.Length > 0)
            Portrait.Sprite = PortraitSprites[Math.Min(starterPack ? SOIAP.StarterPicture : SOIAP.LimitedPicture, PortraitSprites.Length - 1)];
        RefreshDiscount();
        var group = Group;
        if (GameObject.ActiveSelf)
        {
            Tween.KillTarget(group);
            group.Alpha = 1f;
        }
        else
        {
            UpdateTimer("");
            group.Alpha = 0f;
            GameObject.SetActive(true);
            UITween.Fade(group, 1f, FadeDuration).SetTarget(group);
        }
        isDeactivated = false;
    }

    /// <summary>The discount badge from the offer's stored discount (which the popup works out when it fills).</summary>
    public void RefreshDiscount()
    {
        if (DiscountLabel != null) DiscountLabel.Text = SpecialOffer.DiscountText(Player.Instance?.SpecialOfferDiscount ?? 0f);
    }

    /// <summary>The ended look of an offer that ran out.</summary>
    public void SetTimedOut() => SetEnded("SpecialOffer/ExpiredBtn");

    /// <summary>The ended look of an offer that was bought.</summary>
    public void SetPurchased() => SetEnded("SpecialOffer/PurchasedBtn");

    private void SetEnded(string term)
    {
        TimerLabelLocalize = term;
        isDeactivated = true;
    }

    /// <summary>The countdown's text.</summary>
    public void UpdateTimer(string text)
    {
        if (TimerLabel == null) return;
        TimerLabel.Text = text;
    }

    /// <summary>Fades the banner out and deactivates it.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf) return;
        var group = Group;
        Tween.KillTarget(group);
        UITween.Fade(group, 0f, FadeDuration).SetTarget(group).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>Drops the banner at once.</summary>
    public void InstaHide()
    {
        var group = Group;
        Tween.KillTarget(group);
        group.Alpha = 0f;
        GameObject.SetActive(false);
    }

    protected internal override void Teardown()
    {
        if (CanvasGroup != null) Tween.KillTarget(CanvasGroup);
    }
}
