/*
 * Builds the demo store sheet and returns its StoreShowcase, which owns the behaviour while this
 * code only places and connects things. The tiles come from StoreShowcase.Slots, and a slot's
 * index is the shared key: it selects the caption in Captions and is what a tile passes to Buy.
 * State and Result are left empty for the sheet to write. The root is deactivated at the end,
 * after all handlers and labels are in place.
 */
using System.Numerics;
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The store sheet of the services' show case (<see cref="StoreShowcase"/>): a dimmed backdrop and
/// a panel with the store's live state, one row of product tiles per product list, the last
/// result, and the offer and close buttons. Built closed.
/// </summary>
public static class StoreShowcaseLayout
{
    /// <summary>
    /// The tile grid, measured from the panel's top left corner: x is 240 + id * 234 and y is -190
    /// - type * 70. The tile of type 1 and id 2 therefore stands at 708, -260.
    /// </summary>
    private const float RowTop = -190f, RowStep = 70f, TileWidth = 220f, TileGap = 14f, TilesLeft = 240f;

    public static StoreShowcase Build(Transform parent)
    {
        var root = UiKit.Fill("StoreSheet", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var sheet = root.GameObject.AddComponent<StoreShowcase>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.7f)).RectTransform!.Stretch();

        var panel = UiKit.ShadedPanel("Store", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 590f), UiKit.PanelLight);
        var box = panel.Transform.Parent!;
        var header = UiKit.Plain("Header", box, "STORE", 30f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        header.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(26f, -14f), new Vector2(400f, 42f), new Vector2(0f, 1f));
        var hint = UiKit.Plain("Hint", box, "Purchases as the shop makes them: the store asks first, nothing is charged", 19f, UiKit.TextDim, TextAnchor.MiddleRight);
        hint.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-26f, -18f), new Vector2(760f, 34f), new Vector2(1f, 1f));

        var well = UiKit.PanelImage("StateWell", box, new Color(0f, 0f, 0f, 0.35f), "PanelInset");
        well.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(1150f, 108f), new Vector2(0.5f, 1f));
        sheet.State = UiKit.Plain("State", well.Transform, "", 20f, UiKit.Text, TextAnchor.UpperLeft);
        // Without wrapping, the state's lines break only where its text does, so a long line
        // cannot push the later ones out of the well.
        sheet.State.WordWrap = false;
        sheet.State.LineSpacing = 1.3f;
        sheet.State.RectTransform!.Stretch(18f, 18f, 12f, 8f);

        // Filled in slot order, one caption per slot, so that Captions[i] belongs to Slots[i].
        var captions = new List<Label>();
        for (int slot = 0; slot < StoreShowcase.Slots.Count; slot++)
        {
            var (type, id) = StoreShowcase.Slots[slot];
            float y = RowTop - type * RowStep;
            // The first product of a list also brings the row's name, so a list needs a slot with
            // id 0 to be labelled, and only one, or the name is drawn twice.
            if (id == 0)
            {
                var name = UiKit.Plain(StoreShowcase.ListNames[type], box, StoreShowcase.ListNames[type], 20f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
                name.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(210f, 60f), new Vector2(0f, 1f));
            }
            var tile = UiKit.CaptionButton("Pack" + type + id, box, "", new Vector2(0f, 1f), new Vector2(TilesLeft + id * (TileWidth + TileGap), y),
                new Vector2(TileWidth, 60f), UiKit.PanelLight, 20f);
            var caption = tile.GetComponentInChildren<Label>()!;
            // The term is dropped because the sheet writes these captions as plain text, not as
            // localization keys.
            caption.Term = null;
            caption.Bold = false;
            captions.Add(caption);
            // A for loop has one variable for all its passes, so the handler needs this copy;
            // capturing slot would make each tile buy Slots.Count, past the end.
            int chosen = slot;
            tile.OnClick += () => sheet.Buy(chosen);
        }
        sheet.Captions = captions.ToArray();

        // Takes the places of ids 2 and 3 in the row of type 2: x 708, y -330, and 454 wide, which
        // is two tiles and the gap between them. A product slot there would overlap it.
        var offer = UiKit.CaptionButton("StartOffer", box, "", new Vector2(0f, 1f), new Vector2(TilesLeft + 2 * (TileWidth + TileGap), RowTop - 2 * RowStep),
            new Vector2(2 * TileWidth + TileGap, 60f), UiKit.ButtonFace, 20f);
        Caption(offer, "Start an offer");
        offer.OnClick += sheet.StartOffer;

        var resultWell = UiKit.PanelImage("ResultWell", box, new Color(0f, 0f, 0f, 0.35f), "PanelInset");
        resultWell.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(25f, 22f), new Vector2(940f, 60f), new Vector2(0f, 0f));
        sheet.Result = UiKit.Plain("Result", resultWell.Transform, "", 21f, UiKit.Text, TextAnchor.MiddleLeft);
        sheet.Result.RectTransform!.Stretch(16f, 16f, 4f, 4f);
        var close = UiKit.CaptionButton("Close", box, "", new Vector2(1f, 0f), new Vector2(-25f, 22f), new Vector2(190f, 60f), UiKit.Accent, 24f);
        Caption(close, "Close");
        close.OnClick += () => sheet.Hide(false);

        root.GameObject.SetActive(false);
        return sheet;
    }

    /// <summary>
    /// Puts fixed text on a button made with an empty caption; the term is cleared first so that
    /// the text is not tied to a localization key.
    /// </summary>
    private static void Caption(Button button, string text)
    {
        var caption = button.GetComponentInChildren<Label>()!;
        caption.Term = null;
        caption.Text = text;
    }
}
