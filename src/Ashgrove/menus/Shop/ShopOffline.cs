using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The shop's error popup: a title and a message (terms), closed by its button or the back key
/// (unless a tutorial step holds the key), with the click.
/// </summary>
public class ShopOffline : ShopPopup
{
    // ---- content ----
    public Label? Title;
    public Label? Label;

    /// <summary>The title's term.</summary>
    public string? TitleLocalize
    {
        get => Title?.Term;
        set
        {
            if (Title != null) Title.Term = value;
        }
    }

    /// <summary>The message's term.</summary>
    public string? LabelLocalize
    {
        get => Label?.Term;
        set
        {
            if (Label != null) Label.Term = value;
        }
    }

    /// <summary>Sets the two terms and shows the popup.</summary>
    public void Init(string title, string message)
    {
        TitleLocalize = title;
        LabelLocalize = message;
        Show();
    }

    /// <summary>Activates the popup and fades it in.</summary>
    public void Show() => FadeIn();

    /// <summary>Drops the popup at once, or fades it out with the click.</summary>
    public void Hide(bool instant) => _ = FadeOut(instant, click: true);

    /// <summary>The close button.</summary>
    public void OnClose() => Hide(false);

    protected internal override void Tick()
    {
        if (BackKeyForPopup) Hide(false);
    }
}
