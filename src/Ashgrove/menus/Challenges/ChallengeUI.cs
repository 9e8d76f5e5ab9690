using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;

namespace Ashgrove.Menus.Challenges;

/// <summary>
/// One row of the challenges tab: the challenge's title, its progress bar with the count, and a
/// claim button. A daily row shows one target; a general row shows the target of its current tier
/// (I, II, III), counting from the targets of the tiers already claimed. A row is active (still
/// counting, button locked), completed (its reward can be claimed) or collected (dimmed, ticked).
/// </summary>
public class ChallengeUI : Component
{
    /// <summary>The claim button's text while the challenge is still counting.</summary>
    public const string LockedText = "<sprite=\"Icons\" name=\"Map_LocationLocked\" tint=1>";
    /// <summary>The claim button's text once the reward is collected.</summary>
    public const string CollectedText = "<sprite=\"Icons\" name=\"Menu_Confirm\" tint=1>";
    /// <summary>The claim button's term; its parameter "REWARD" is the reward with its icon.</summary>
    public const string ClaimTerm = "Challenges/ClaimBtn";
    /// <summary>The title of a slot without a challenge.</summary>
    public const string NoneText = "None";
    /// <summary>The opacity of a collected row, and how long it takes to dim.</summary>
    public const float CollectedAlpha = 0.5f, DimDuration = 0.25f;

    // ---- scene content ----
    /// <summary>The title; its term is the row's name, with the parameters "XXX" (target) and "YYY" (weapon).</summary>
    public Label? Title;
    /// <summary>The claim button's label: a term with the parameter "REWARD", or a locked or collected mark.</summary>
    public Label? ClaimBtnText;
    public Button? ClaimBtn;
    public ProgressBarContinuous? ProgressBar;
    /// <summary>The row's emblem: the challenge kind's icon on a disc whose rim shows the tier.</summary>
    public Image? Emblem;
    public Image? EmblemRim;
    /// <summary>The glow around a row whose reward waits to be claimed.</summary>
    public GameObject? ClaimGlow;
    /// <summary>The emblem's icon for a row (the scene's choice by the challenge's kind).</summary>
    public Func<ChallengeLibraryItem, Sprite?>? EmblemFor;
    /// <summary>Rim colours of a daily row and of general tiers I, II and III.</summary>
    public Color DailyRimColor = Color.White;
    public Color[] TierRimColors = { Color.White, Color.White, Color.White };

    private ChallengesContent? challengesContent;
    private CanvasGroup? canvasGroup;
    private bool awoken;
    private int count;
    private int tier = -1;
    private int parameter = -1;
    private bool daily;
    private int id;
    private float percentComplete = -1f;
    private ChallengeLibraryItem? item;

    public int Id => id;
    /// <summary>Progress toward the current target, 0 to 1; -1 for a collected or empty row.</summary>
    public float PercentComplete => percentComplete;
    public ChallengeLibraryItem? Item => item;
    /// <summary>-1 for a daily row, else the general row's claimed tiers.</summary>
    public int Tier { get => tier; set => tier = value; }
    public bool Daily { get => daily; set => daily = value; }
    /// <summary>The count given at the last fill; negative once claimed.</summary>
    public int Count => count;
    /// <summary>The weapon position the title names; -1 none.</summary>
    public int Parameter => parameter;

    protected internal override void Prepare() => EnsurePrepared();

    private void EnsurePrepared()
    {
        if (awoken) return;
        awoken = true;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (ClaimBtn != null) ClaimBtn.OnClick += Claim;
    }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }

    // ---- filling ----------------------------------------------------------------------------------

    /// <summary>Fills a daily row: slot <paramref name="id"/>, its library row, count and named weapon.</summary>
    public void Init(ChallengesContent content, int id, ChallengeLibraryItem? item, int count, int parameter)
    {
        EnsurePrepared();
        challengesContent = content;
        this.item = item;
        this.id = id;
        this.count = count;
        this.parameter = parameter;
        // A slot that was shown empty (through the general fill) is a daily row again.
        tier = -1;
        if (item == null)
        {
            ShowNone();
            return;
        }
        SetTitle(item.Count);
        string target = Whole(item.Count);
        if (count >= item.Count)
        {
            percentComplete = 1f;
            SetBar(1f, target + "/" + target);
            MarkAsCompleted();
        }
        else if (count >= 0)
        {
            percentComplete = (float)count / item.Count;
            SetBar(percentComplete, Whole(count) + "/" + target);
            MarkAsActive();
        }
        else
        {
            percentComplete = -1f;
            SetBar(1f, target + "/" + target);
            MarkAsCollected();
        }
    }

    /// <summary>Fills a general row: library row <paramref name="id"/>, its cumulative count and claimed tiers.</summary>
    public void Init(ChallengesContent content, int id, ChallengeLibraryItem? item, int count, int parameter, int tier)
    {
        EnsurePrepared();
        challengesContent = content;
        this.id = id;
        this.item = item;
        this.parameter = parameter;
        RefreshTier(count, tier);
    }

    /// <summary>Shows a general row at a cumulative count with <paramref name="tier"/> tiers claimed.</summary>
    public void RefreshTier(int count, int tier)
    {
        this.count = count;
        this.tier = tier;
        if (item == null)
        {
            ShowNone();
            return;
        }
        int k = Math.Clamp(tier, 0, 2);
        string suffix = TierSuffix(tier);
        int a = count - TargetsBelow(item, k);
        int target = TierTarget(item, k);
        SetTitle(target);
        if (count >= 0 && a < target)
        {
            int shown = Math.Max(a, 0);
            percentComplete = target > 0 ? (float)shown / target : 0f;
            SetBar(percentComplete, Whole(shown) + "/" + Whole(target) + suffix);
            MarkAsActive();
        }
        else if (count >= 0)
        {
            percentComplete = 1f;
            SetBar(1f, Whole(target) + "/" + Whole(target) + suffix);
            MarkAsCompleted();
        }
        else
        {
            percentComplete = -1f;
            string last = Whole(TierTarget(item, 2));
            SetBar(1f, last + "/" + last + suffix);
            MarkAsCollected();
        }
    }

    private void ShowNone()
    {
        percentComplete = -1f;
        if (Title != null) Title.Text = NoneText;
        SetBar(1f, "");
        MarkAsCollected();
    }

    private void SetTitle(int target)
    {
        if (Title == null || item == null) return;
        Title.SetParameter("XXX", Whole(target), false);
        if (parameter >= 0) Title.SetParameter("YYY", WeaponName(parameter), false);
        Title.Term = item.Name;
        Title.Relocalize();
    }

    private void SetBar(float value, string label)
    {
        if (ProgressBar == null) return;
        ProgressBar.SetValue(value);
        ProgressBar.SetLabel(label);
    }

    // ---- looks --------------------------------------------------------------------------------------

    /// <summary>Still counting: full opacity, the button locked.</summary>
    public void MarkAsActive()
    {
        SetOpacity(1f);
        SetButton(false, LockedText);
        ClaimGlow?.SetActive(false);
        ApplyEmblem();
    }

    /// <summary>Done: full opacity, the button offers the reward.</summary>
    public void MarkAsCompleted()
    {
        SetOpacity(1f);
        if (ClaimBtn != null) ClaimBtn.Interactable = true;
        if (ClaimBtnText != null && item != null)
        {
            ClaimBtnText.SetParameter("REWARD", RewardText(item.RewardType, ShownReward()), false);
            ClaimBtnText.Term = ClaimTerm;
            ClaimBtnText.Relocalize();
        }
        ClaimGlow?.SetActive(true);
        ApplyEmblem();
    }

    /// <summary>Claimed (or empty): dimmed, the button ticked and locked.</summary>
    public void MarkAsCollected()
    {
        if (canvasGroup != null)
        {
            Tween.KillTarget(canvasGroup);
            UITween.Fade(canvasGroup, CollectedAlpha, DimDuration);
        }
        SetButton(false, CollectedText);
        ClaimGlow?.SetActive(false);
        ApplyEmblem();
    }

    private void SetOpacity(float alpha)
    {
        if (canvasGroup == null) return;
        Tween.KillTarget(canvasGroup);
        canvasGroup.Alpha = alpha;
    }

    private void SetButton(bool interactable, string text)
    {
        if (ClaimBtn != null) ClaimBtn.Interactable = interactable;
        if (ClaimBtnText != null) ClaimBtnText.Text = text;
    }

    private void ApplyEmblem()
    {
        if (Emblem != null)
        {
            var sprite = item != null ? EmblemFor?.Invoke(item) : null;
            Emblem.Sprite = sprite;
            Emblem.Enabled = sprite != null;
        }
        if (EmblemRim != null)
            EmblemRim.Color = tier < 0 ? DailyRimColor : TierRimColors[Math.Clamp(tier, 0, TierRimColors.Length - 1)];
    }

    /// <summary>The reward the button offers: a daily row's reward, or the current tier's.</summary>
    public int ShownReward() => item == null ? 0 : tier < 0 ? item.Reward : TierValue(item.Rewards, Math.Min(tier, 2));

    // ---- state ----------------------------------------------------------------------------------------

    /// <summary>A daily row whose count reached its target; false for an empty row.</summary>
    public bool CheckIfCompleted() => item != null && count >= item.Count;

    /// <summary>The reward has been claimed.</summary>
    public bool CheckIfCollected() => count < 0;

    /// <summary>The row shows a reward that can be claimed now.</summary>
    public bool IsClaimable => item != null && !CheckIfCollected() && percentComplete >= 1f;

    /// <summary>The claim button: hands the row to the tab, which pays it.</summary>
    public void Claim() => challengesContent?.Claim(this);

    // ---- texts --------------------------------------------------------------------------------------

    /// <summary>The tier's numeral after the bar's count: " (I)" up to tier 0, " (II)" for 1, " (III)" from 2.</summary>
    public static string TierSuffix(int tier) => " (I" + new string('I', Math.Clamp(tier, 0, 2)) + ")";

    /// <summary>The target of tier <paramref name="k"/>; 0 when the row has none.</summary>
    public static int TierTarget(ChallengeLibraryItem item, int k) => TierValue(item.Counts, k);

    /// <summary>The targets of the tiers below <paramref name="k"/>, added up.</summary>
    public static int TargetsBelow(ChallengeLibraryItem item, int k)
    {
        int sum = 0;
        for (int i = 0; i < k; i++) sum += TierValue(item.Counts, i);
        return sum;
    }

    private static int TierValue(int[]? values, int k) => values != null && k >= 0 && k < values.Length ? values[k] : 0;

    /// <summary>The claim button's reward: a line break, a smaller sprite of the reward type and the amount.</summary>
    public static string RewardText(int rewardType, int reward)
    {
        string sprite = rewardType switch
        {
            0 => "Currency_Soft",
            1 => "Currency_Hard",
            _ => "Currency_XP",
        };
        return "\n<size=90%><sprite=\"" + Localization.Translate("Global/IconsAsset") + "\" name=\"" + sprite + "\"> " + Whole(reward);
    }

    private static string WeaponName(int position)
    {
        var weapon = WeaponLibrary.Instance.Find(position);
        return weapon == null ? "" : Localization.Translate(weapon.NameTerm);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
