using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Purchases;

/// <summary>
/// The store's purchase confirmation as the desktop stand-in draws it, over everything on a
/// canvas of its own that outlives scene loads: the product's title and price as the store
/// writes them, a line saying nothing is charged, Buy and Cancel. The back key cancels.
/// </summary>
public sealed class DesktopPurchaseWindow : StandInSheet
{
    public const int SortOrder = 19500;

    public Label? ProductLabel;
    public Label? PriceLabel;
    public Button? BuyButton;
    public Button? CancelButton;



    /// <summary>Builds the window in the current run and opens it; <paramref name="closed"/> hears true for Buy, false for Cancel.</summary>
    public static DesktopPurchaseWindow Open(string title, string price, Action<bool> closed)
    {
        var window = Build();
        if (window.ProductLabel != null) window.ProductLabel.Text = title;
        if (window.PriceLabel != null) window.PriceLabel.Text = price;
        window.Ask(closed);
        return window;
    }

    /// <summary>Buy: the order goes to the store (nothing is charged).</summary>
    public void OnBuy() => Answer(true);

    /// <summary>Cancel (and the back key): the purchase is called off.</summary>
    public void OnCancel() => Answer(false);



    private static DesktopPurchaseWindow Build()
    {
        var (root, w) = CreateSheet<DesktopPurchaseWindow>("StorePurchaseCanvas", "StorePurchase", SortOrder);

        var panel = UiKit.ShadedPanel("Sheet", root, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 460f), UiKit.PanelLight);
        var box = panel.Transform.Parent!;
        var store = UiKit.Term("Store", box, "Shop/StandIn/Store", 20f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        store.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(580f, 28f), new Vector2(0.5f, 1f));
        var title = UiKit.Term("Title", box, "Shop/StandIn/Title", 36f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -54f), new Vector2(580f, 50f), new Vector2(0.5f, 1f));

        var card = UiKit.PanelImage("Product", box, new Color(0f, 0f, 0f, 0.35f), "PanelInset");
        card.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(560f, 150f), new Vector2(0.5f, 1f));
        w.ProductLabel = UiKit.Plain("Name", card.Transform, "", 30f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        w.ProductLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(520f, 44f), new Vector2(0.5f, 1f));
        w.PriceLabel = UiKit.Plain("Price", card.Transform, "", 48f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        w.PriceLabel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(520f, 64f), new Vector2(0.5f, 0f));

        var note = UiKit.Term("Note", box, "Shop/StandIn/Note", 21f, UiKit.TextDim, TextAnchor.MiddleCenter);
        note.WordWrap = true;
        note.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -274f), new Vector2(560f, 56f), new Vector2(0.5f, 1f));

        w.CancelButton = UiKit.CaptionButton("Cancel", box, "Shop/StandIn/Cancel", new Vector2(0.5f, 0f), new Vector2(-130f, 34f), new Vector2(220f, 64f), UiKit.ButtonFace, 26f);
        w.CancelButton.OnClick += w.OnCancel;
        w.BuyButton = UiKit.CaptionButton("Buy", box, "Shop/StandIn/Buy", new Vector2(0.5f, 0f), new Vector2(130f, 34f), new Vector2(220f, 64f), UiKit.Accent, 26f);
        w.BuyButton.OnClick += w.OnBuy;
        return w;
    }
}
