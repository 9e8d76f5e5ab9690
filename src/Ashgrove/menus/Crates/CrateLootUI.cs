using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// A loot card of the crate screens, one per loot kind: the amount with its icon (or a booster's
/// picture) over a glow. It flies up from below and grows into view, can be filed away into a row,
/// and marks the bonus of a watched video.
/// </summary>
public class CrateLootUI : Component
{
    public const float Duration = 0.25f;
    /// <summary>What a watched video adds to the label.</summary>
    public const string DoublingSuffix = " <#29221C><b>+ 50%</b></color>";

    // ---- scene content ----
    public CanvasGroup? CanvasGroup;
    public Label? Text;
    /// <summary>Entry 0 shows a booster's picture.</summary>
    public Image[] Images = Array.Empty<Image>();
    public CanvasGroup? HighlightContainer;
    public CanvasGroup? ContentContainer;

    // ---- run-time state ----
    private CrateLootItem? lootItem;
    private readonly TweenHandle fade = new();
    private readonly TweenHandle move = new();
    private readonly TweenHandle glowScale = new();
    private readonly TweenHandle glowFade = new();
    private readonly TweenHandle contentScale = new();

    public CrateLootItem? LootItem => lootItem;

    private RectTransform? Rect => Transform as RectTransform;

    /// <summary>Shows <paramref name="item"/> on the card; with <paramref name="doubling"/> the video's bonus is marked.</summary>
    public void Init(CrateLootItem item, bool doubling)
    {
        lootItem = item;
        if (Text != null) Text.Text = LabelFor(item, doubling);
        if (Images.Length > 0 && Images[0] != null)
        {
            bool booster = item.type == (int)LootKind.Booster;
            Images[0].GameObject.SetActive(booster);
            if (booster) Images[0].Sprite = BoosterPicture(item.value);
        }
    }

    /// <summary>The card's label for an item: its icon, " x " and the amount (XP rounded half to even); empty for a booster.</summary>
    public static string LabelFor(CrateLootItem item, bool doubling)
    {
        string? sprite = item.type switch
        {
            (int)LootKind.SoftCurrency => "Currency_Soft",
            (int)LootKind.HardCurrency => "Currency_Hard",
            (int)LootKind.XP => "Currency_XP",
            _ => null,
        };
        if (sprite == null) return "";
        long amount = item.type == (int)LootKind.XP ? (long)Math.Round(item.floatValue, MidpointRounding.ToEven) : item.value;
        string label = "<sprite=\"Icons\" name=\"" + sprite + "\"> x " + amount.ToString(CultureInfo.InvariantCulture);
        return doubling ? label + DoublingSuffix : label;
    }

    /// <summary>Flies the card in from <paramref name="startPoint"/> to <paramref name="showcasePoint"/>, its glow and content growing.</summary>
    public void Show(Vector3 startPoint, Vector3 showcasePoint)
    {
        StopTweens();
        GameObject.SetActive(true);
        if (HighlightContainer != null)
        {
            var glow = HighlightContainer;
            glow.GameObject.SetActive(true);
            glow.Alpha = 1f;
            glow.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
            glowScale.Replace(UITween.Scale(glow.Transform, new Vector3(1f, 2f, 1f), Duration).SetEase(Ease.OutBack));
        }
        if (ContentContainer != null)
        {
            ContentContainer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            contentScale.Replace(UITween.Scale(ContentContainer.Transform, new Vector3(2f, 2f, 1f), Duration).SetEase(Ease.OutBack));
        }
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 0f;
            fade.Replace(UITween.Fade(CanvasGroup, 1f, Duration));
        }
        if (Rect is { } rt)
        {
            rt.AnchoredPosition = new Vector2(startPoint.X, startPoint.Y);
            move.Replace(UITween.AnchorPos(rt, new Vector2(showcasePoint.X, showcasePoint.Y), Duration).SetEase(Ease.OutCubic));
        }
    }

    /// <summary>Files the card into its row at <paramref name="targetPoint"/>: the glow fades, the content shrinks back.</summary>
    public void Archive(Vector3 targetPoint)
    {
        if (HighlightContainer != null)
        {
            var glow = HighlightContainer;
            glowFade.Replace(UITween.Fade(glow, 0f, Duration).OnComplete(() => glow.GameObject.SetActive(false)));
        }
        if (ContentContainer != null) contentScale.Replace(UITween.Scale(ContentContainer.Transform, new Vector3(1f, 1f, 1f), Duration));
        if (Rect is { } rt) move.Replace(UITween.AnchorPos(rt, new Vector2(targetPoint.X, targetPoint.Y), Duration).SetEase(Ease.InOutQuad));
    }

    /// <summary>Marks the video's bonus: the label gains it and the content punches in from twice its size.</summary>
    public void Highlight()
    {
        if (lootItem != null) Init(lootItem, true);
        if (ContentContainer == null) return;
        var t = ContentContainer.Transform;
        var current = contentScale.IsActive && contentScale.Current is ValueTween<Vector3> running ? running.EndValue : t.LocalScale;
        t.LocalScale = new Vector3(2f, 2f, 1f);
        contentScale.Replace(UITween.Scale(t, current, Duration).SetEase(Ease.OutBack));
    }

    /// <summary>Hides the card at once (transparent and inactive) or with a fade.</summary>
    public void Hide(bool instant)
    {
        if (instant)
        {
            StopTweens();
            if (CanvasGroup != null) CanvasGroup.Alpha = 0f;
            GameObject.SetActive(false);
            return;
        }
        if (CanvasGroup == null)
        {
            GameObject.SetActive(false);
            return;
        }
        fade.Replace(UITween.Fade(CanvasGroup, 0f, Duration).OnComplete(() => GameObject.SetActive(false)));
    }

    protected internal override void Teardown() => StopTweens();

    private void StopTweens()
    {
        fade.Kill();
        move.Kill();
        glowScale.Kill();
        glowFade.Kill();
        contentScale.Kill();
    }

    private static Sprite? BoosterPicture(int row)
    {
        var booster = BoosterLibrary.Instance.Get(row);
        if (booster == null || booster.Portrait.Length == 0) return null;
        return SpriteAtlas.FindSprite(WidgetArtGenerator.AtlasName, booster.Portrait) ?? CrateArtGenerator.Find(booster.Portrait);
    }
}
