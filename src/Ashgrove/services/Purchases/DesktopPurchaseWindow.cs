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
public sealed class DesktopPurchaseWindow : ModalWindow
{
    public const int SortOrder = 19500;

    public Label? ProductLabel;
    public Label? PriceLabel;
    public Button? BuyButton;
    public Button? CancelButton;

    private Action<bool>? onClosed;
    private bool closed;

    /// <summary>True once Buy or Cancel has been chosen.</summary>
    public bool IsClosed => closed;

    /// <summary>Builds the window in the current run and opens it; <paramref name="closed"/> hears true for Buy, false for Cancel.</summary>
    public static DesktopPurchaseWindow Open(string title, string price, Action<bool> closed)
    {
        var window = Build();
        window.onClosed = closed;
        if (window.ProductLabel != null) window.ProductLabel.Text = title;
        if (window.PriceLabel != null) window.PriceLabel.Text = price;
        window.Init(null);
        return window;
    }

    /// <summary>Buy: the order goes to the store (nothing is charged).</summary>
    public void OnBuy() => Close(true);

    /// <summary>Cancel (and the back key): the purchase is called off.</summary>
    public void OnCancel() => Close(false);

    protected internal override void Tick()
    {
        if (!closed && Ashgrove.Platform.Input.Input.BackPressed) OnCancel();
    }

    private void Close(bool bought)
    {
        if (closed) return;
        closed = true;
        Hide(false);
        var root = Transform.Parent?.GameObject ?? GameObject;
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
        onClosed?.Invoke(bought);
    }

    private static DesktopPurchaseWindow Build()
    {
        var canvas = UIFactory.CreateCanvas("StorePurchaseCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("StorePurchase", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var w = root.GameObject.AddComponent<DesktopPurchaseWindow>();
        // The dim keeps every touch from the game underneath.
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.72f)).RectTransform!.Stretch();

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
