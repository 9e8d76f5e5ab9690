using System.Collections;
using System.Globalization;
using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.GamesService;
using Ashgrove.Services.Notifications;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Challenges;

/// <summary>
/// The challenges tab of the main menu: four daily challenges, replaced by a new set once their
/// period has run out, and every general challenge with its three tiers, most advanced first.
/// A finished challenge pays its reward when claimed (soft or hard currency, or XP) and the
/// reward flies to the stats bar. While shown the tab counts down to the next daily set once a
/// second; while another tab is shown it keeps the badge on its tab button up to date (something
/// to claim, or a new set due). A vertical swipe outside the general list changes tab, the back
/// key goes to the mission tab, and the achievements button opens the platform's list.
/// </summary>
public class ChallengesContent : UIScreenContent
{
    /// <summary>Daily slots.</summary>
    public const int DailySlots = 4;
    /// <summary>Height of one row and its gap, and the lists' top padding.</summary>
    public const float RowPitch = 110f, ListPadding = 10f;
    /// <summary>The countdown label's parameter.</summary>
    public const string TimeParameter = "TIME";
    /// <summary>The slot of the tab badge in the profile's notifications.</summary>
    public const int BadgeSlot = 2;
    /// <summary>Length of the badge's fade.</summary>
    public const float BadgeFade = 0.25f;
    /// <summary>General rows of the kinds without a weapon; two rows per weapon position follow.</summary>
    public const int GeneralKindRows = 7;

    // ---- scene content ----
    /// <summary>The challenge rows (the run's library when not set).</summary>
    public ChallengeLibrary? ChallengeLibrary;
    /// <summary>Makes one row under the given list (the row template).</summary>
    public Func<Transform, ChallengeUI>? RowTemplate;
    public RectTransform? DailyContent;
    public RectTransform? GeneralContent;
    public ChallengeUI[] DailyChallenges = new ChallengeUI[DailySlots];
    public ChallengeUI[] GeneralChallenges = Array.Empty<ChallengeUI>();
    /// <summary>The countdown to the next daily set (parameter "TIME").</summary>
    public Label? DailyChallengeTimeLabelParams;
    /// <summary>The banner that announces a new daily set (an opacity group on its object).</summary>
    public GameObject? NewDailyChallengesLabel;
    /// <summary>The badge on the tab button.</summary>
    public CanvasGroup? TabNotification;
    /// <summary>The general list's scroll area: a touch that starts there scrolls and never swipes.</summary>
    public RectTransform? GeneralChallengesScrollAreaTransform;
    public AchievementsUI? AchievementsUI;
    public GameObject? AchievementsIconGoogle;
    public GameObject? AchievementsIconApple;

    private bool awoken;
    private CanvasGroup? dailyChallengesCanvasGroup;
    private RectTransform? newDailyChallengesLabelTransform;
    private CanvasGroup? newDailyChallengesLabelGroup;
    // The general rows from the last library row to the first: the order a refresh sorts from.
    private readonly List<ChallengeUI> generalChallengesListToBeSorted = new();
    private Tween? tabNotificationTween;
    private readonly TabSwipe swipe = new();
    private bool modalWindowOnTop;
    private Routine? updateTimers;
    private BaseScreen? subscribed;

    /// <summary>A popup, the achievements window or a tutorial step covered the tab this frame.</summary>
    public bool ModalWindowOnTop => modalWindowOnTop;

    private ChallengeLibrary Library => ChallengeLibrary ?? Profile.Balance.ChallengeLibrary.Instance;

    // ---- lifecycle --------------------------------------------------------------------------------

    public override void Init(ScreenContentEventCallback callback, UIScreen screen)
    {
        base.Init(callback, screen);
        BuildRows();
        swipe.Ignores = StartsInGeneralList;
        if (screen is BaseScreen menu)
        {
            Unsubscribe();
            menu.OnGlobalTimedUpdate += NotificationRefresh;
            subscribed = menu;
        }
    }

    public override void DeInit() => Unsubscribe();

    protected internal override void Prepare() => EnsurePrepared();

    protected internal override void Teardown()
    {
        base.Teardown();
        Unsubscribe();
        if (dailyChallengesCanvasGroup != null) Tween.KillTarget(dailyChallengesCanvasGroup);
        if (newDailyChallengesLabelGroup != null) Tween.KillTarget(newDailyChallengesLabelGroup);
        if (newDailyChallengesLabelTransform != null) Tween.KillTarget(newDailyChallengesLabelTransform);
        tabNotificationTween?.Kill();
        if (TabNotification != null && TabNotification.IsAlive) Tween.KillTarget(TabNotification);
    }

    private void Unsubscribe()
    {
        if (subscribed != null) subscribed.OnGlobalTimedUpdate -= NotificationRefresh;
        subscribed = null;
    }

    // Caches the daily list's opacity group and the banner's box, and hides the banner.
    private void EnsurePrepared()
    {
        if (awoken) return;
        awoken = true;
        if (DailyContent != null) dailyChallengesCanvasGroup = DailyContent.GetComponent<CanvasGroup>() ?? DailyContent.GameObject.AddComponent<CanvasGroup>();
        if (NewDailyChallengesLabel != null)
        {
            newDailyChallengesLabelTransform = NewDailyChallengesLabel.Transform as RectTransform;
            newDailyChallengesLabelGroup = NewDailyChallengesLabel.GetComponent<CanvasGroup>() ?? NewDailyChallengesLabel.AddComponent<CanvasGroup>();
            newDailyChallengesLabelGroup.Alpha = 0f;
        }
    }

    /// <summary>Makes the four daily rows and one row per general library row, and sizes both lists.</summary>
    private void BuildRows()
    {
        DailyChallenges = new ChallengeUI[DailySlots];
        GeneralChallenges = Array.Empty<ChallengeUI>();
        generalChallengesListToBeSorted.Clear();
        if (RowTemplate == null) return;
        if (DailyContent != null)
        {
            Clear(DailyContent);
            for (int i = 0; i < DailySlots; i++)
            {
                var row = RowTemplate(DailyContent);
                row.Transform.LocalPosition = Vector3.Zero;
                row.Daily = true;
                DailyChallenges[i] = row;
            }
            DailyContent.SizeDelta = new Vector2(DailyContent.SizeDelta.X, ListHeight(DailySlots));
        }
        if (GeneralContent != null)
        {
            Clear(GeneralContent);
            int rows = Library.General.Length;
            GeneralChallenges = new ChallengeUI[rows];
            for (int i = 0; i < rows; i++)
            {
                var row = RowTemplate(GeneralContent);
                row.Transform.LocalPosition = Vector3.Zero;
                row.Daily = false;
                GeneralChallenges[i] = row;
            }
            for (int i = rows - 1; i >= 0; i--) generalChallengesListToBeSorted.Add(GeneralChallenges[i]);
            GeneralContent.SizeDelta = new Vector2(GeneralContent.SizeDelta.X, ListHeight(rows));
        }
    }

    /// <summary>The height of a list of <paramref name="rows"/> rows.</summary>
    public static float ListHeight(int rows) => rows * RowPitch + ListPadding;

    private static void Clear(Transform list)
    {
        foreach (var child in list.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            GameObject.Destroy(child.GameObject);
        }
    }

    // ---- showing and hiding -------------------------------------------------------------------------

    public override void BeforeShow()
    {
        base.BeforeShow();
        EnsurePrepared();
        swipe.Reset();
        if (Player.Instance is { } player && player.Notifications.Length > BadgeSlot) player.Notifications[BadgeSlot] = 0;
        RefreshNotificationVisuals();
        StopRoutine(updateTimers);
        updateTimers = StartRoutine(UpdateTimers());
        AchievementsIconApple?.SetActive(false);
        AchievementsIconGoogle?.SetActive(true);
        Refresh();
    }

    public override void AfterHide()
    {
        base.AfterHide();
        StopRoutine(updateTimers);
        updateTimers = null;
    }

    /// <summary>Counts down once at once, then once a second while the tab is shown.</summary>
    public IEnumerator UpdateTimers()
    {
        RefreshTimes();
        while (true)
        {
            yield return Wait.Seconds(1f);
            RefreshTimes();
        }
    }

    // ---- countdown and the daily refresh ---------------------------------------------------------------

    /// <summary>The refresh period of the daily set, seconds.</summary>
    public static int RefreshPeriod => LocationLibrary.Instance.ChallengeRefreshTime;

    /// <summary>One countdown step: a new daily set once the period has run out, else the time left.</summary>
    public void RefreshTimes()
    {
        var player = Player.Instance;
        if (player == null) return;
        var now = WallClock.Current.Now;
        var elapsed = now - player.DailyChallengeCompletedTime;
        // A set drawn "in the future" (the clock was set back) would otherwise wait until the clock
        // catches up, however far that is: its period starts now instead.
        if (elapsed < TimeSpan.Zero)
        {
            player.DailyChallengeCompletedTime = now;
            elapsed = TimeSpan.Zero;
        }
        var period = TimeSpan.FromSeconds(RefreshPeriod);
        string text;
        if (elapsed >= period)
        {
            RefreshDailyChallenges();
            text = "00:00:00";
        }
        else text = CountdownText(period - elapsed);
        DailyChallengeTimeLabelParams?.SetParameter(TimeParameter, text);
    }

    /// <summary>The time left as hours, minutes and seconds of two digits each; the hours count on past a day.</summary>
    public static string CountdownText(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        int hours = (int)remaining.TotalHours;
        return hours.ToString("D2", CultureInfo.InvariantCulture) + ":"
            + remaining.Minutes.ToString("D2", CultureInfo.InvariantCulture) + ":"
            + remaining.Seconds.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Starts a new daily set: the list fades out, the set is drawn, and the list returns under the new-set banner.</summary>
    public void RefreshDailyChallenges()
    {
        var player = Player.Instance;
        if (player == null) return;
        player.DailyChallengeCompletedTime = WallClock.Current.Now;
        EnsurePrepared();

        if (newDailyChallengesLabelGroup != null && newDailyChallengesLabelTransform != null)
        {
            var group = newDailyChallengesLabelGroup;
            var box = newDailyChallengesLabelTransform;
            Tween.KillTarget(group);
            Tween.KillTarget(box);
            group.Alpha = 0f;
            box.GameObject.SetActive(true);
            box.AnchoredPosition = new Vector2(0f, 50f);
            UITween.Fade(group, 1f, 0.25f).SetDelay(0.25f);
            UITween.AnchorPos(box, Vector2.Zero, 0.5f).SetDelay(0.25f);
            UITween.AnchorPos(box, new Vector2(0f, -50f), 0.5f).SetDelay(1.75f);
            UITween.Fade(group, 0f, 0.25f).SetDelay(1.75f).OnComplete(() => box.GameObject.SetActive(false));
        }

        if (dailyChallengesCanvasGroup != null)
        {
            var list = dailyChallengesCanvasGroup;
            Tween.KillTarget(list);
            UITween.Fade(list, 0f, 0.5f).OnComplete(OnRefreshDailyChallengesHidden);
            UITween.Fade(list, 1f, 0.5f).SetDelay(2f);
        }
        else OnRefreshDailyChallengesHidden();

        FlurryWrapper.LogDailyChallengeReset(player.CurLevel, player.IsPayer);
        EngineAnalyticsWrapper.LogDailyChallengeReset(player.CurLevel, player.IsPayer);
    }

    /// <summary>The hidden half of the daily refresh: the new set is drawn and shown (and saved with the next save).</summary>
    public void OnRefreshDailyChallengesHidden()
    {
        var player = Player.Instance;
        if (player == null) return;
        var (ids, weapons) = Library.ChooseDailyChallenges(player.GetLatestWeaponId(), false);
        player.SetDailyChallenges(At(ids, 0), At(ids, 1), At(ids, 2), At(ids, 3), At(weapons, 0), At(weapons, 1), At(weapons, 2), At(weapons, 3));
        player.CurDailyChallengesCompleted = 0;
        Refresh();
    }

    private static int At(List<int> list, int i) => i < list.Count ? list[i] : -1;

    // ---- filling and ordering ----------------------------------------------------------------------

    /// <summary>Fills every row from the profile and orders both lists.</summary>
    public void Refresh()
    {
        var player = Player.Instance;
        if (player == null) return;
        var library = Library;

        for (int i = 0; i < DailyChallenges.Length; i++)
        {
            var row = DailyChallenges[i];
            if (row == null) continue;
            int rowId = At(player.DailyChallengesIds, i, -1);
            var item = rowId >= 0 && rowId < library.Daily.Length ? library.Daily[rowId] : null;
            if (item == null) row.Init(this, i, null, 0, 0, 0);
            else row.Init(this, i, item, At(player.DailyChallengesProgress, i, 0), At(player.DailyChallengesWeaponIds, i, -1));
        }
        // Claimable rows first (the highest slot on top), claimed ones last.
        foreach (var row in DailyChallenges)
            if (row != null && row.CheckIfCompleted()) row.Transform.SetAsFirstSibling();
        foreach (var row in DailyChallenges)
            if (row != null && row.CheckIfCollected()) row.Transform.SetAsLastSibling();

        for (int i = 0; i < GeneralChallenges.Length; i++)
        {
            var row = GeneralChallenges[i];
            if (row == null) continue;
            var item = i < library.General.Length ? library.General[i] : null;
            int weapon = i < GeneralKindRows ? -1 : (i - GeneralKindRows) / 2;
            row.Init(this, i, item, At(player.GeneralChallengesProgress, i, 0), weapon, At(player.GeneralChallengesTierProgress, i, 0));
        }
        // A stable sort of the rows from last to first, each put on top in turn: the most advanced
        // row ends on top, claimed rows at the bottom, equal progress in library order.
        foreach (var row in generalChallengesListToBeSorted.OrderBy(r => r.PercentComplete))
            row.Transform.SetAsFirstSibling();
    }

    private static int At(int[] values, int i, int missing) => i >= 0 && i < values.Length ? values[i] : missing;

    // ---- claiming ------------------------------------------------------------------------------------

    /// <summary>
    /// Pays a row's reward once: a daily row is marked claimed; a general row moves to its next
    /// tier (claimed for good after the third). The reward flies from the claim button to the
    /// stats bar and the profile is saved. A row with nothing to claim pays nothing.
    /// </summary>
    public void Claim(ChallengeUI row)
    {
        var player = Player.Instance;
        var item = row.Item;
        // The button is locked unless there is a reward; a second press in the same moment must not pay twice.
        if (player == null || item == null || !row.IsClaimable) return;
        int reward;
        if (row.Daily)
        {
            int slot = row.Id;
            if (slot < 0 || slot >= player.DailyChallengesProgress.Length) return;
            player.DailyChallengesProgress[slot] = -1;
            row.Init(this, slot, item, -1, row.Parameter);
            reward = item.Reward;
            Pay(player, item.RewardType, reward);
            player.TotalDailyChallengesCompleted += 1;
            player.CurDailyChallengesCompleted += 1;
            FlurryWrapper.LogDailyChallengeCompleted(player.CurDailyChallengesCompleted, player.TotalDailyChallengesCompleted, player.CurLevel, player.IsPayer);
            EngineAnalyticsWrapper.LogDailyChallengeCompleted(player.CurDailyChallengesCompleted, player.TotalDailyChallengesCompleted, player.CurLevel, player.IsPayer);
        }
        else
        {
            int i = row.Id;
            if (i < 0 || i >= player.GeneralChallengesTierProgress.Length || i >= player.GeneralChallengesProgress.Length) return;
            int t = row.Tier;
            int tiers = player.GeneralChallengesTierProgress[i] + 1;
            player.GeneralChallengesTierProgress[i] = tiers;
            if (tiers > 2) player.GeneralChallengesProgress[i] = -1;
            row.RefreshTier(player.GeneralChallengesProgress[i], tiers);
            reward = item.Rewards is { Length: > 0 } rewards ? rewards[Math.Clamp(t, 0, Math.Min(2, rewards.Length - 1))] : 0;
            Pay(player, item.RewardType, reward);
            player.TotalGeneralChallengesCompleted += 1;
            string name = row.Title?.Text ?? item.Name;
            FlurryWrapper.LogGeneralChallengeCompleted(name, tiers, player.TotalGeneralChallengesCompleted, player.CurLevel, player.IsPayer);
            EngineAnalyticsWrapper.LogGeneralChallengeCompleted(name, tiers, player.TotalGeneralChallengesCompleted, player.CurLevel, player.IsPayer);
        }

        var from = row.ClaimBtnText != null ? row.ClaimBtnText.Transform.Position : row.Transform.Position;
        if (StatsUpdateEffectSystem.Instance is { } flyIn) flyIn.Add(FlyInType(item.RewardType), from);
        else (screenReference as BaseScreen)?.StatsBar?.Refresh();
        Button.ClickSound?.Invoke();
        // A player who turned reminders on hears about the next daily set.
        var reminders = NotificationsWrapper.Instance;
        if (player.DeviceNotificationsSuggested && player.DeviceNotificationsDenied == 0 && reminders.OnCheckIfNotificationsEnabled())
            reminders.OnChallengeRewardCollected();
        player.Save();
    }

    /// <summary>Books a reward by its type (0 soft, 1 hard currency, 2 XP) outside the mission's tallies.</summary>
    private static void Pay(Player player, int rewardType, int reward)
    {
        switch (rewardType)
        {
            case 0:
                player.ChangeSoftCurrency(reward, false, false);
                player.DebugSCChallenges += reward;
                break;
            case 1:
                player.ChangeHardCurrency(reward, false);
                player.DebugHCChallenges += reward;
                break;
            case 2:
                player.ChangeXP(reward, false, (int)XPSource.Challenge);
                player.DebugXPChallenges += reward;
                break;
            default:
                Log.Warning("Challenge reward of unknown type ", rewardType, "not paid");
                break;
        }
    }

    private static int FlyInType(int rewardType) => rewardType switch
    {
        0 => IRewardFlyIn.SoftCurrency,
        1 => IRewardFlyIn.HardCurrency,
        _ => IRewardFlyIn.XP,
    };

    // ---- the tab badge ---------------------------------------------------------------------------------

    /// <summary>The once-a-second test while another tab is shown: raises the badge for a due set or a reward to claim.</summary>
    public void NotificationRefresh()
    {
        if (screenReference is BaseScreen menu && ReferenceEquals(menu.CurTab, this)) return;
        var player = Player.Instance;
        if (player == null || player.Notifications.Length <= BadgeSlot) return;
        if ((WallClock.Current.Now - player.DailyChallengeCompletedTime).TotalSeconds > RefreshPeriod) player.Notifications[BadgeSlot] = 1;
        if (HasRewardToClaim(player, Library)) player.Notifications[BadgeSlot] = 1;
        RefreshNotificationVisuals();
    }

    /// <summary>A daily slot at its target, or a general row with an unclaimed tier whose target is reached.</summary>
    public static bool HasRewardToClaim(Player player, ChallengeLibrary library)
    {
        for (int i = 0; i < player.DailyChallengesIds.Length && i < player.DailyChallengesProgress.Length; i++)
        {
            int rowId = player.DailyChallengesIds[i];
            if (rowId >= 0 && rowId < library.Daily.Length && player.DailyChallengesProgress[i] >= library.Daily[rowId].Count) return true;
        }
        int rows = Math.Min(library.General.Length, Math.Min(player.GeneralChallengesProgress.Length, player.GeneralChallengesTierProgress.Length));
        for (int i = 0; i < rows; i++)
        {
            int tiers = player.GeneralChallengesTierProgress[i];
            if (tiers < 0 || tiers > 2) continue;
            var item = library.General[i];
            if (player.GeneralChallengesProgress[i] - ChallengeUI.TargetsBelow(item, tiers) >= ChallengeUI.TierTarget(item, tiers)) return true;
        }
        return false;
    }

    /// <summary>Fades the badge in when the profile's badge is up, out (then hides it) when it is down.</summary>
    public void RefreshNotificationVisuals()
    {
        var badge = TabNotification;
        var player = Player.Instance;
        if (badge == null || player == null || player.Notifications.Length <= BadgeSlot) return;
        var go = badge.GameObject;
        bool up = player.Notifications[BadgeSlot] == 1;
        if (up && !go.ActiveSelf)
        {
            go.SetActive(true);
            tabNotificationTween?.Kill();
            tabNotificationTween = UITween.Fade(badge, 1f, BadgeFade).SetId(go);
        }
        else if (!up && go.ActiveSelf)
        {
            tabNotificationTween?.Kill();
            tabNotificationTween = UITween.Fade(badge, 0f, BadgeFade).SetId(go).OnComplete(() => go.SetActive(false));
        }
    }

    // ---- input ---------------------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (screenReference is not BaseScreen menu) return;
        modalWindowOnTop = swipe.Step(menu, AchievementsUI is { Visible: true }, IsShown);
    }

    private bool StartsInGeneralList(Vector2 screenPoint) =>
        GeneralChallengesScrollAreaTransform is { } area && area.GameObject.ActiveInHierarchy && area.ContainsScreenPoint(screenPoint);

    /// <summary>The achievements button: the platform's list, or its sign-in first.</summary>
    public void OnAchievements()
    {
        Button.ClickSound?.Invoke();
        Achievements.Instance.ShowAchievements(OnAchievementsInitFinalized, AchievementsUI);
        swipe.Reset();
    }

    /// <summary>The sign-in the achievements button started has ended; the player presses again to see the list.</summary>
    public void OnAchievementsInitFinalized(bool value) { }

    /// <summary>Makes every general row's current tier claimable (a debug button's action).</summary>
    public void DebugCompleteGeneralChallenges()
    {
        var player = Player.Instance;
        if (player == null) return;
        var library = Library;
        int rows = Math.Min(library.General.Length, Math.Min(player.GeneralChallengesProgress.Length, player.GeneralChallengesTierProgress.Length));
        for (int i = 0; i < rows; i++)
        {
            int k = Math.Clamp(player.GeneralChallengesTierProgress[i], 0, 2);
            player.GeneralChallengesProgress[i] = ChallengeUI.TargetsBelow(library.General[i], k) + ChallengeUI.TierTarget(library.General[i], k);
        }
        Refresh();
    }
}
