using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The main menu's not-enough-money popup: soft or premium currency is missing, and the shop
/// button switches to the shop tab (reporting the shop view with where it came from), lets the
/// popup that opened it close itself, and hides. <see cref="ContinueBtn"/> only closes it.
/// </summary>
public class NotEnoughMoney : ArmoryPopup
{
    /// <summary>The currency asked for: 0 soft, any other value premium.</summary>
    public const int SoftCurrency = 0, PremiumCurrency = 1;

    public BaseScreen? BaseScreen;
    public Label? Title;
    /// <summary>The shop button.</summary>
    public Button? ShopBtn;
    /// <summary>Closes the popup without going to the shop.</summary>
    public GameObject? ContinueBtn;

    private Action? btnCallback;
    private int source;
    private bool wired;

    /// <summary>The shop-view source the shop button reports.</summary>
    public int Source => source;

    protected internal override void Prepare()
    {
        base.Prepare();
        if (wired) return;
        wired = true;
        if (ShopBtn != null) ShopBtn.OnClick += OnBtn;
        if (ContinueBtn?.GetComponent<Button>() is { } close) close.OnClick += QuickHide;
    }

    /// <summary>Opens the popup for <paramref name="currency"/>; <paramref name="btnCallback"/> runs on the shop button.</summary>
    public void Init(int currency, Action? btnCallback, int source)
    {
        Prepare();
        Title?.SetParameter("CURRENCY", ArmoryText.IconTag(currency != SoftCurrency ? ArmoryText.PremiumSprite : ArmoryText.SoftSprite));
        this.btnCallback = btnCallback;
        this.source = source;
        Show();
    }

    /// <summary>The shop button: the shop tab, then the opener's callback, then the popup hides.</summary>
    public void OnBtn()
    {
        if (!Visible) return;
        (BaseScreen ?? Base.BaseScreen.Instance)?.OnTabBtn(BaseScreenTabs.Shop, source);
        var callback = btnCallback;
        btnCallback = null;
        callback?.Invoke();
        Hide(false);
    }
}
