using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI.Bars;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Map;

/// <summary>
/// The window about a locked next area (or the extraction point, or an area not out yet): what
/// it takes to open it, the missions to win in the current area and the XP to the next level.
/// </summary>
public class NewLocationInfo : MapPopup
{
    public const float Height = 380f, CappedHeight = 410f;
    /// <summary>Opacity of the picture of an area not out yet.</summary>
    public const float CappedPortraitAlpha = 0.25f;

    // ---- scene content ----
    public Image? Portrait;
    public Label? TitleLabel;
    public Label? DescriptionLabel;
    public ProgressBar? Goal0Stat;
    public GameObject[] Goal0StatDots = Array.Empty<GameObject>();
    public ProgressBarContinuous? Goal1Stat;
    /// <summary>Entry 0 for an area, entry 1 for the extraction point.</summary>
    public UISprite?[] PortraitSprites = Array.Empty<UISprite?>();
    /// <summary>The panel whose height the variant sets; the window's own rectangle when not set.</summary>
    public RectTransform? Panel;

    // ---- run-time state ----
    private Action? refreshParent;
    private bool isFinalMission;

    public bool IsFinalMission => isFinalMission;

    /// <summary>Fills the window for the next area (the extraction point when <paramref name="isFinalMission"/>) and shows it.</summary>
    public void Init(Action? refreshParent, Action? hideCallback, bool isFinalMission, bool isCapped)
    {
        Awaken();
        this.refreshParent = refreshParent;
        this.hideCallback = hideCallback;
        this.isFinalMission = isFinalMission;

        var (sprite, alpha, title, description, height) = isFinalMission
            ? (Sprite(1), 1f, "Progression/ExtractionIsLocked", "Progression/ExtractionIsLockedDesc", Height)
            : isCapped
                ? (Sprite(0), CappedPortraitAlpha, "Progression/LocationComingSoon", "Progression/LocationComingSoonDesc", CappedHeight)
                : (Sprite(0), 1f, "Progression/LocationIsLockedTitle", "Progression/LocationIsLockedDesc", Height);
        if (Portrait != null)
        {
            Portrait.Sprite = sprite;
            Portrait.Alpha = alpha;
        }
        if (TitleLabel != null) TitleLabel.Term = title;
        if (DescriptionLabel != null) DescriptionLabel.Term = description;
        var panel = Panel ?? Transform as RectTransform;
        if (panel != null) panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);

        var p = Player.Instance;
        if (p != null)
        {
            int mpl = p.MissionsPerLocation;
            int r = p.ReachedAreaId;
            for (int i = 0; i < Goal0StatDots.Length; i++) Goal0StatDots[i]?.SetActive(i < mpl);
            Goal0Stat?.SetValues(Math.Min(Math.Max(AreaLevel(p, r), 0), mpl));
            var (fill, label) = XPGoal(p.CurXP, p.GetXPRequirementForLevel(r - 1), p.GetXPRequirementForLevel(r));
            if (Goal1Stat != null)
            {
                Goal1Stat.SetValue(fill);
                Goal1Stat.SetLabel(label);
            }
        }
        Show();
    }

    /// <summary>Runs the refresh action the opener handed in.</summary>
    public void Refresh() => refreshParent?.Invoke();

    /// <summary>
    /// The XP goal toward the next level: the share of the level's span reached and its label
    /// "X/M", both rounded half to even, X held within the span. An empty span is a full bar.
    /// </summary>
    public static (float Fill, string Label) XPGoal(float curXP, float low, float high)
    {
        float m = high - low;
        float x = Math.Clamp(curXP - low, 0f, Math.Max(m, 0f));
        float fill = m > 0f ? x / m : 1f;
        return (fill, Whole(x) + "/" + Whole(m));
    }

    /// <summary>Missions won in an area; 0 for an area past the table (the reached area after the last unlock).</summary>
    internal static int AreaLevel(Player p, int area) => area >= 0 && area < p.AreaLevels.Length ? p.AreaLevels[area] : 0;

    private static string Whole(float v) => ((long)Math.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private UISprite? Sprite(int i) => i < PortraitSprites.Length ? PortraitSprites[i] : null;
}
