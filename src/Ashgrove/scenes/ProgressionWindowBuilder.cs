/*
 * Builds the progression popup's object tree and hands its changing pieces to the
 * ProgressionWindow component, which drives them later. Build registers the art, lays the backdrop
 * from back to front, then lets one helper per part add the area and crate contents and fill the
 * popup's fields. Both parts use the same slot-row helper, and positions are mostly measured down
 * from a top-left corner. The tree is switched off at the end, so the caller receives a wired but
 * hidden window.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Results;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>
/// The progression window as scene content: a field-map popup with the area part (the next area's
/// picture drawn dark and revealed in colour through a growing mask, the mission slots of both
/// progressions and the XP bar) above the supply-crate part (three crate slots beside the crate),
/// and Continue. Hidden until opened.
/// </summary>
public static class ProgressionWindowBuilder
{
    /// <summary>
    /// Shared by the window and the area part, which spans it fully; the crate part is 60 narrower,
    /// so 700.
    /// </summary>
    private const float Width = 760f;
    /// <summary>The picture shows at this scale of the reveal mask's 230 × 100.</summary>
    private const float PictureScale = 1.5f;

    /// <summary>
    /// Tints the trough of the XP bar, behind the fill.
    /// </summary>
    private static readonly Color Track = new(0.05f, 0.05f, 0.04f, 0.75f);

    public static ProgressionWindow Build(Transform canvas)
    {
        // The art is registered before anything is built, because the code below looks sprites up
        // by name, such as Crate_Supply in the widget atlas.
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        WidgetArtGenerator.Register();
        var window = UiKit.Rect("ProgressionWindow", canvas, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(Width, ProgressionWindow.FullHeight));
        var popup = window.GameObject.AddComponent<ProgressionWindow>();
        popup.CanBeClosedWithBackButton = true;

        // A dim over everything behind the window, catching the pointer.
        var dim = UIFactory.CreateImage("Dim", window, null, new Color(0f, 0f, 0f, 0.6f));
        // A negative inset grows the image past its parent: 3000 on each side makes it 6760 wide,
        // so it reaches well beyond the window.
        dim.RectTransform!.Stretch(-3000f);
        var shadow = UiKit.PanelImage("Shadow", window, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-12f, -12f, -6f, -18f);
        var edge = UiKit.PanelImage("Edge", window, UiKit.Edge);
        edge.PixelsPerUnitMultiplier = 2f;
        edge.RectTransform!.Stretch();
        var map = UIFactory.CreateImage("Map", window, UISprite.FromTexture(PanelBackdropGenerator.Texture()), new Color(0.8f, 0.78f, 0.72f));
        map.RaycastTarget = false;
        // The inset of 6 leaves a rim of the edge image visible around the map.
        map.RectTransform!.Stretch(6f);
        var header = UIFactory.CreateImage("Header", window, DebriefingScreenBuilder.Art("Ribbon"), DebriefingScreenBuilder.Paper, ImageType.Sliced);
        header.RaycastTarget = false;
        // Pivoted at its top and raised by 34, the ribbon stands out above the window and hangs 70
        // into it (104 - 34), which ends 10 above the area part at 80.
        header.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(560f, 104f), new Vector2(0.5f, 1f));
        var title = UiKit.Term("Title", header.Transform, "Progression/Title", 34f, DebriefingScreenBuilder.Ink, TextAnchor.MiddleCenter, bold: true);
        title.CharacterSpacing = 0.08f;
        title.ShadowColor = Color.Clear;
        title.RectTransform!.Stretch(100f, 100f, 12f, 30f);

        // The parts come after the backdrop images so that they are drawn over them.
        BuildAreaPart(window, popup);
        BuildCratePart(window, popup);

        var cont = UiKit.CaptionButton("Continue", window, "Progression/Continue", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(300f, 70f), UiKit.Accent, 28f);
        cont.GetComponentInChildren<Label>()!.Color = DebriefingScreenBuilder.Ink;
        cont.OnClick += popup.OnContinueBtn;

        // One entry for each area of each location, all null at first; the popup is given
        // AreaThumbnails.Get as the way to obtain a picture.
        popup.LocationImages = new UISprite?[AreaBackgroundGenerator.LocationCount * AreaBackgroundGenerator.AreasPerLocation];
        popup.PaintLocationImage = AreaThumbnails.Get;
        window.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Takes y as a distance down from the parent's top-left corner and negates it, since the UI's
    /// y axis points up. The area part's y of 80 becomes -80, and with a height of 240 it covers 80
    /// to 320.
    /// </summary>
    private static RectTransform At(Transform parent, string name, float x, float y, float w, float h) =>
        UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    private static void BuildAreaPart(RectTransform window, ProgressionWindow popup)
    {
        var part = At(window, "Area", 0f, 80f, Width, 240f);
        // The group covers the whole part, so the popup can treat it as one, apart from the crate
        // part.
        popup.MissionCanvasGroup = part.GameObject.AddComponent<CanvasGroup>();

        // The next area's picture: dark behind, in colour inside the mask.
        float w = ProgressionWindow.MaskWidth, h = ProgressionWindow.MaskHeight;
        // Leaves 6 of frame on each side of the scaled picture. For a 230 × 100 mask that is 357 ×
        // 162, ending at x 387, short of the right column at 420, and at y 202, above the reveal
        // text at 210.
        var frame = At(part, "PictureFrame", 30f, 40f, w * PictureScale + 12f, h * PictureScale + 12f);
        var frameImage = UIFactory.CreateImage("Frame", frame, UiKit.Ui("Panel"), DebriefingScreenBuilder.PaperDark, ImageType.Sliced);
        frameImage.RaycastTarget = false;
        frameImage.PixelsPerUnitMultiplier = 3f;
        frameImage.RectTransform!.Stretch();
        var picture = UiKit.Rect("Picture", frame, new Vector2(0.5f), Vector2.Zero, new Vector2(w, h));
        // The scale sits on the holder, so mask and pictures stay in the mask's own units: a mask
        // width of 115 uncovers half of a 230 picture and shows as 172.5.
        picture.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        var back = UIFactory.CreateImage("Back", picture, null, new Color(0.28f, 0.3f, 0.36f));
        back.RaycastTarget = false;
        back.RectTransform!.Stretch();
        popup.LocationImageBack = back;
        // Starts at zero width and is anchored and pivoted on the left, so widening it uncovers
        // the picture from left to right.
        var mask = UiKit.Rect("Reveal", picture, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, h), new Vector2(0f, 0.5f));
        mask.GameObject.AddComponent<Mask>();
        popup.LocationImageForeMask = mask;
        var fore = UIFactory.CreateImage("Fore", mask, null, Color.White);
        fore.RaycastTarget = false;
        // Given a fixed size instead of being stretched, so the colour picture stays aligned with
        // the dark one while the mask around it grows.
        fore.RectTransform!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(w, h), new Vector2(0f, 0.5f));
        popup.LocationImageFore = fore;
        var caption = UiKit.Term("NextArea", part, "Progression/NextArea", 19f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        caption.CharacterSpacing = 0.1f;
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(34f, -8f), new Vector2(340f, 28f), new Vector2(0f, 1f));
        var reveal = UiKit.Term("RevealText", part, "Progression/Reveal", 17f, UiKit.TextDim, TextAnchor.UpperLeft);
        reveal.WordWrap = true;
        reveal.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(34f, -210f), new Vector2(356f, 30f), new Vector2(0f, 1f));

        // Mission slots and XP on the right.
        float x = 420f;
        var missions = UiKit.Term("Missions", part, "Progression/Missions", 21f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        missions.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, -44f), new Vector2(310f, 30f), new Vector2(0f, 1f));
        popup.MissionProgress = Slots(part, "MissionSlots", x, 84f, 10, 26f, 34f, 5f);
        // Both rows start at the same place and are almost equally wide: 10 × 26 + 9 × 5 = 305 and
        // 6 × 44 + 5 × 8 = 304. Only one should be active at a time, and Slots returns its row
        // active, so this one is switched off next.
        popup.MissionProgress2 = Slots(part, "MissionSlotsShort", x, 84f, 6, 44f, 34f, 8f);
        popup.MissionProgress2.GameObject.SetActive(false);

        var track = UIFactory.CreateImage("XP", part, UiKit.Ui("SliderTrack"), Track, ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, -150f), new Vector2(305f, 30f), new Vector2(0f, 1f));
        var area = UiKit.Fill("FillArea", track.Transform, 3f);
        var fill = UIFactory.CreateImage("Fill", area, UiKit.Ui("SliderFill"), DebriefingScreenBuilder.XPBlue, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        var bar = track.GameObject.AddComponent<ProgressBarContinuous>();
        // The bar is given its fill before the value is set, so the zero has something to act on.
        bar.Bar = fill.RectTransform;
        bar.Value = 0f;
        popup.XPProgress = bar;
        var star = UIFactory.CreateImage("Star", part, UiKit.CurrencyIcon("Currency_XP"), Color.White);
        star.RaycastTarget = false;
        star.PreserveAspect = true;
        // Centred on the track's height (142 + 23 and 150 + 15 are both 165) and overlapping its
        // left end.
        star.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x - 14f, -142f), new Vector2(46f, 46f), new Vector2(0f, 1f));
        // Child of the track and created after the fill area, so the text stays on top of the
        // fill.
        var label = UiKit.Plain("XPLabel", track.Transform, "", 19f, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform!.Stretch();
        popup.XPProgressLabel = label;
    }

    private static void BuildCratePart(RectTransform window, ProgressionWindow popup)
    {
        // The position comes from ProgressionWindow, which keeps the layout rule in one place;
        // change it there.
        var part = UiKit.Rect("Crate", window, new Vector2(0.5f, 1f), ProgressionWindow.CratePlaceBelowArea, new Vector2(Width - 60f, 200f), new Vector2(0.5f, 1f));
        popup.CrateCanvasGroup = part.GameObject.AddComponent<CanvasGroup>();
        var well = UIFactory.CreateImage("Well", part, UiKit.Ui("PanelInset"), new Color(0.08f, 0.07f, 0.06f, 0.7f), ImageType.Sliced);
        well.RaycastTarget = false;
        well.RectTransform!.Stretch(0f, 0f, 10f, 40f);
        var crate = UIFactory.CreateImage("CratePicture", part, SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, "Crate_Supply"), Color.White);
        crate.RaycastTarget = false;
        crate.PreserveAspect = true;
        crate.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, -6f), new Vector2(150f, 150f), new Vector2(0f, 1f));
        var caption = UiKit.Term("Caption", part, "Progression/Crate", 21f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        caption.CharacterSpacing = 0.1f;
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(190f, -24f), new Vector2(400f, 30f), new Vector2(0f, 1f));
        var text = UiKit.Term("Text", part, "Progression/CrateText", 18f, UiKit.TextDim, TextAnchor.MiddleLeft);
        text.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(190f, -124f), new Vector2(480f, 28f), new Vector2(0f, 1f));
        // Three slots take 3 × 96 + 2 × 12 = 312, from x 190 to 502, and sit between the caption,
        // which ends at 54, and the text at 124.
        popup.CrateProgress = Slots(part, "CrateSlots", 190f, 62f, 3, 96f, 48f, 12f);
    }

    /// <summary>A row of slots as a stat bar: filled in the game's bright paper colour, free ones faint.</summary>
    private static StatBar Slots(Transform parent, string name, float x, float y, int count, float w, float h, float gap)
    {
        var row = At(parent, name, x, y, count * w + (count - 1) * gap, h);
        // The row stays inactive until the bar has its items and colours, so the component does
        // not come alive half set up.
        row.GameObject.SetActive(false);
        var bar = row.GameObject.AddComponent<StatBar>();
        bar.Items = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var slot = UIFactory.CreateImage("Slot" + i, row, DebriefingScreenBuilder.Art("Slot"), Color.White, ImageType.Sliced);
            slot.RaycastTarget = false;
            slot.PixelsPerUnitMultiplier = 3f;
            // Slots are placed by their centres, hence the half width. With w 96 and gap 12 the
            // centres are 48, 156 and 264, and the last slot ends at 312, the row's full width.
            slot.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * (w + gap) + w / 2f, 0f), new Vector2(w, h), new Vector2(0.5f));
            bar.Items[i] = slot;
        }
        bar.RegularColor = ColorPresets.Instance.Yellow;
        bar.FreeColor = new Color(1f, 1f, 1f, 0.14f);
        row.GameObject.SetActive(true);
        return bar;
    }
}
