using System.Collections;
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.CloudSave;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Armory;

// What the tab's buttons do: choosing a weapon, buying, the upgrade panel, levelling up,
// equipping, and the highlights that follow a purchase or a level-up.
public partial class ArmoryContent
{
    /// <summary>The upgrade panel's places: open, closed, and closed at once.</summary>
    public static readonly Vector2 PanelOpenPosition = Vector2.Zero, PanelClosedPosition = new(200f, 0f), PanelInstantClosedPosition = new(80f, 0f);
    /// <summary>The stats area while the panel is open, and closed.</summary>
    public static readonly Vector2 StatsGroupOpenSize = new(-200f, 0f), StatsGroupClosedSize = Vector2.Zero;
    /// <summary>The stats' value column while the panel is open, and closed.</summary>
    public static readonly Vector2 ActualStatsOpenSize = new(614f, 110f), ActualStatsClosedSize = new(814f, 110f);
    /// <summary>The stars button while the panel is open, and closed.</summary>
    public static readonly Vector2 StarsOpenPosition = new(-100f, -106f), StarsClosedPosition = new(0f, -106f);
    /// <summary>The weapon models' sideways place while the panel is open.</summary>
    public const float ModelOpenX = -100f;
    /// <summary>How long the purchase highlight stays, and the level-up highlight after its star lands, seconds.</summary>
    public const float HighlightHold = 2f, LevelUpHighlightHold = 1f;
    /// <summary>When the level-up star starts to fall, and when its two sounds play, seconds.</summary>
    public const float StarDelay = 1.5f, LevelUpSoundDelay = 1.5f, LevelUp2SoundDelay = 1.75f;

    // ---- choosing a weapon ----------------------------------------------------------------------

    /// <summary>The previous weapon (not below the first).</summary>
    public void PrevWeapon()
    {
        WeaponScroll?.ScrollToId(Math.Max(curWeaponId - 1, 0), false);
        AudioManager.Instance?.PlayArmorySound();
    }

    /// <summary>The next weapon (not past the last offered).</summary>
    public void NextWeapon()
    {
        int count = WeaponScroll?.RealItemCount ?? OfferedCount();
        WeaponScroll?.ScrollToId(Math.Min(curWeaponId + 1, Math.Max(0, count - 1)), false);
        AudioManager.Instance?.PlayArmorySound();
    }

    /// <summary>The weapon in loadout slot <paramref name="slotId"/> (1, else 0).</summary>
    public void SelectSlotWeapon(int slotId)
    {
        var p = Player.Instance;
        if (p == null) return;
        int id = slotId == 1 ? p.Weapon1Id : p.Weapon0Id;
        if (id >= 0) WeaponScroll?.ScrollToId(id, false);
        AudioManager.Instance?.PlayArmorySound();
    }

    /// <summary>Scrolls to a weapon, animated or at once.</summary>
    public void MoveToWeapon(int id, bool instant) => WeaponScroll?.ScrollToId(id, instant);

    /// <summary>The carousel moved: the shown weapon is the page nearest its position.</summary>
    public void OnScrollValueChanged()
    {
        if (WeaponScroll?.GetComponent<ScrollRect>() is not { } scroll) return;
        int cap = Player.Instance?.CappedWeaponCount ?? -1;
        int n = cap >= 0 ? cap : Rows.Weapons.Length;
        int count = itemCountOverride >= 0 ? itemCountOverride : n;
        int id = ScrollRectSnapping.NearestPage(scroll.HorizontalNormalizedPosition, count);
        if (id == curWeaponId) return;
        curWeaponId = id;
        Refresh(false);
    }

    // ---- buying ---------------------------------------------------------------------------------

    /// <summary>The buy buttons: the purchase popup, for premium currency or (the next weapon) hard currency first.</summary>
    public void BuyWeapon(bool usePremiumCurrency)
    {
        WeaponPurchase?.InitWeaponPurchase(curWeaponId, isNextWeapon, usePremiumCurrency,
            usePremiumCurrency ? OnBuyWeaponPCConfirmed : OnBuyWeaponHCConfirmed, null);
        Click();
        ArmoryTutorial.Complete(TutorialType.WeaponPurchase, 1, silent: true);
    }

    /// <summary>The purchase popup's answer for the hard-currency button: the two parts to pay.</summary>
    public void OnBuyWeaponHCConfirmed(int hardCurrencyPrice, int premiumCurrencyPrice) => Buy(hardCurrencyPrice, premiumCurrencyPrice, BuyHCCostLabel);

    /// <summary>The purchase popup's answer for the premium-currency button.</summary>
    public void OnBuyWeaponPCConfirmed(int hardCurrencyPrice, int premiumCurrencyPrice) => Buy(hardCurrencyPrice, premiumCurrencyPrice, BuyPCCostLabel);

    private void Buy(int hard, int premium, Label? from)
    {
        var p = Player.Instance;
        if (p == null) return;
        int w = curWeaponId;
        p.UnlockWeaponAnimated(w, hard, premium, from != null ? from.Transform.Position : Transform.Position);
        // The profile refuses a charge the player cannot pay: then nothing was bought.
        if (p.CheckWeapon(w) <= 0)
        {
            Refresh(true);
            return;
        }
        OnBuyConfirmed();
    }

    private void OnBuyConfirmed()
    {
        var p = Player.Instance!;
        int w = curWeaponId;
        Refresh(false);
        AudioManager.Instance?.PlayArmorySound();
        p.LastAccessedWeapon = w;
        Highlight();
        purchaseNotificationTween.Kill();
        purchaseNotificationDirection = 0;
        if (PurchaseNotification != null) FadeOut(purchaseNotificationTween, PurchaseNotification);
        ArmoryTutorial.Complete(TutorialType.WeaponPurchase, 2, silent: true);
        nextWeaponId = p.FindNextNeapon();
        isNextWeapon = curWeaponId == nextWeaponId;
        p.Save();
        PlayFabWrapper.instance.SaveData();
    }

    // ---- the upgrade panel ----------------------------------------------------------------------

    /// <summary>Opens the upgrade panel: the weapon moves aside and the four stat buttons slide in.</summary>
    public void ShowUpgradeWeapon()
    {
        ArmoryTutorial.Complete(TutorialType.WeaponUpgrade, 2, silent: true);
        upgrading = true;
        panelClosing = false;
        KillMoves();
        if (WeaponModel != null) Move(UITween.AnchorPosX(WeaponModel, ModelOpenX, MoveDuration));
        if (WeaponScrollContentTouchable != null) WeaponScrollContentTouchable.RaycastTarget = false;
        if (WeaponNavigationCanvasGroup != null)
        {
            WeaponNavigationCanvasGroup.BlocksRaycasts = false;
            WeaponNavigationCanvasGroup.Interactable = false;
            Move(UITween.Fade(WeaponNavigationCanvasGroup, 0f, MoveDuration));
        }
        if (WeaponStatsGroup != null) Move(UITween.Size(WeaponStatsGroup, StatsGroupOpenSize, MoveDuration));
        if (WeaponActualStatsGroup != null) Move(UITween.Size(WeaponActualStatsGroup, ActualStatsOpenSize, MoveDuration));
        if (WeaponStarsBtn != null) Move(UITween.AnchorPos(WeaponStarsBtn, StarsOpenPosition, MoveDuration));
        foreach (var box in UpgradeTitleBoxes)
            if (box != null) Move(UITween.Size(box, new Vector2(0f, box.SizeDelta.Y), MoveDuration));
        if (WeaponUpgradesGroup != null)
        {
            WeaponUpgradesGroup.GameObject.SetActive(true);
            Move(UITween.AnchorPos(WeaponUpgradesGroup, PanelOpenPosition, MoveDuration).OnComplete(OnUpgradeWeaponShown));
        }
        if (weaponUpgradesGroupCanvasGroup != null) Move(UITween.Fade(weaponUpgradesGroupCanvasGroup, 1f, MoveDuration));
        SetActive(UpgradeBtn, false);
        SetActive(LevelUpBtn, false);
        SetActive(EquipBtn, false);
        SetActive(BackBtn, true);
        Click();
    }

    /// <summary>Closes the upgrade panel: animated, or at once (the value column and stars stay where they are then).</summary>
    public void HideUpgradeWeapon(bool instant)
    {
        var p = Player.Instance;
        if (instant)
        {
            KillMoves();
            if (WeaponModel != null) WeaponModel.AnchoredPosition = new Vector2(0f, WeaponModel.AnchoredPosition.Y);
            if (WeaponScrollContentTouchable != null) WeaponScrollContentTouchable.RaycastTarget = true;
            if (WeaponNavigationCanvasGroup != null) WeaponNavigationCanvasGroup.Alpha = 1f;
            if (WeaponStatsGroup != null) WeaponStatsGroup.SizeDelta = StatsGroupClosedSize;
            if (WeaponUpgradesGroup != null)
            {
                WeaponUpgradesGroup.AnchoredPosition = PanelInstantClosedPosition;
                if (weaponUpgradesGroupCanvasGroup != null) weaponUpgradesGroupCanvasGroup.Alpha = 0f;
                WeaponUpgradesGroup.GameObject.SetActive(false);
            }
            for (int k = 0; k < 4; k++)
                if (UpgradeTitleBoxes[k] is { } box) box.SizeDelta = new Vector2(TitleWidth(k), box.SizeDelta.Y);
            SizeValueBox(UpgradeValueBox1, UpgradeValues[1]);
            SizeValueBox(UpgradeValueBox3, UpgradeValues[3]);
            ShowClosedButtons(p);
            upgrading = false;
            panelClosing = false;
            return;
        }
        panelClosing = true;
        KillMoves();
        if (WeaponModel != null) Move(UITween.AnchorPosX(WeaponModel, 0f, MoveDuration));
        if (WeaponScrollContentTouchable != null) WeaponScrollContentTouchable.RaycastTarget = true;
        if (WeaponNavigationCanvasGroup != null)
        {
            WeaponNavigationCanvasGroup.BlocksRaycasts = true;
            WeaponNavigationCanvasGroup.Interactable = true;
            Move(UITween.Fade(WeaponNavigationCanvasGroup, 1f, MoveDuration));
        }
        if (WeaponStatsGroup != null) Move(UITween.Size(WeaponStatsGroup, StatsGroupClosedSize, MoveDuration));
        if (WeaponActualStatsGroup != null) Move(UITween.Size(WeaponActualStatsGroup, ActualStatsClosedSize, MoveDuration));
        if (WeaponStarsBtn != null) Move(UITween.AnchorPos(WeaponStarsBtn, StarsClosedPosition, MoveDuration));
        for (int k = 0; k < 4; k++)
            if (UpgradeTitleBoxes[k] is { } box) Move(UITween.Size(box, new Vector2(TitleWidth(k), box.SizeDelta.Y), MoveDuration));
        if (WeaponUpgradesGroup != null)
        {
            var panel = WeaponUpgradesGroup;
            Move(UITween.AnchorPos(panel, PanelClosedPosition, MoveDuration).OnComplete(() =>
            {
                upgrading = false;
                panelClosing = false;
                panel.GameObject.SetActive(false);
            }));
        }
        else
        {
            upgrading = false;
            panelClosing = false;
        }
        if (weaponUpgradesGroupCanvasGroup != null) Move(UITween.Fade(weaponUpgradesGroupCanvasGroup, 0f, MoveDuration));
        ShowClosedButtons(p);
        Click();
    }

    private void ShowClosedButtons(Player? p)
    {
        bool owned = p != null && p.CheckWeapon(curWeaponId) > 0;
        SetActive(LevelUpBtn, owned && levelUpAvailable);
        SetActive(UpgradeBtn, owned && !levelUpAvailable);
        if (UpgradeBtnLabel != null) UpgradeBtnLabel.Term = curWeaponMaxed ? "Armory/UpgradesBtn" : "Armory/UpgradeBtn";
        SetActive(EquipBtn, owned && p!.TutorialProgress[(int)TutorialType.WeaponPurchase] > 0);
        SetActive(BackBtn, false);
    }

    /// <summary>The end of the panel's opening slide (nothing more to do).</summary>
    public void OnUpgradeWeaponShown() { }

    /// <summary>The upgrade popup's close callback (nothing more to do).</summary>
    public void OnWeaponUpgradeWindowHide() { }

    public void ShowWeaponModel() { }
    public void HideWeaponModel(bool instant) { }
    public void OnWeaponModelHidden() { }

    /// <summary>A stat's upgrade button: the stat upgrade popup for the shown weapon.</summary>
    public void UpgradeWeapon(int upgradeId)
    {
        if (ArmoryTutorial.Complete(TutorialType.WeaponUpgrade, 3, silent: true)) SetCarouselScrolling(true);
        WeaponUpgradeWindow?.InitWeapon(curWeaponId, (WeaponStat)upgradeId, QuickRefresh, OnWeaponUpgradeWindowHide);
        Click();
    }

    /// <summary>The upgrade popup's refresh callback.</summary>
    public void QuickRefresh() => Refresh(true);

    // ---- levelling up ---------------------------------------------------------------------------

    /// <summary>The level-up button: the level-up popup for the shown weapon.</summary>
    public void LevelUp()
    {
        WeaponLevelUpWindow?.InitWeapon(curWeaponId, levelUpCost, OnLevelUpConfirmed, null);
        Click();
    }

    /// <summary>The level-up popup's confirmation: the profile is charged, the level-up highlight plays, the profile is saved.</summary>
    public void OnLevelUpConfirmed()
    {
        var p = Player.Instance;
        if (p == null) return;
        int w = curWeaponId;
        var from = LevelUpCostLabel != null ? LevelUpCostLabel.Transform.Position : Transform.Position;
        p.UnlockWeaponLevelAnimated(w, levelUpCost, from);
        // A refused charge buys nothing and celebrates nothing.
        if (!p.CheckWeaponLevel(w))
        {
            Refresh(true);
            return;
        }
        if (LevelUpCanvasGroup != null) LevelUpCanvasGroup.BlocksRaycasts = false;
        LevelUpHighlight();
        p.Save();
    }

    /// <summary>The stars button: the level-up info popup for the shown weapon.</summary>
    public void OnWeaponLevelUpWindow() => WeaponLevelUpInfoWindow?.Init(curWeaponId, upgrading);

    // ---- equipping ------------------------------------------------------------------------------

    /// <summary>The equip button: the equip popup.</summary>
    public void ShowEquip()
    {
        WeaponEquipWindow?.InitWeapon(curWeaponId);
        Click();
        ArmoryTutorial.Complete(TutorialType.WeaponPurchase, 4, silent: true);
    }

    /// <summary>A slot of the equip popup: the shown weapon goes into slot <paramref name="slotId"/> (taken from the other, the two swap).</summary>
    public void Equip(int slotId)
    {
        var p = Player.Instance;
        if (p == null) return;
        p.EquipWeapon(curWeaponId, slotId);
        Refresh(true);
        if (WeaponEquipWindow is { Visible: true } window) window.Hide(false);
        p.LastAccessedWeapon = curWeaponId;
        AudioManager.Instance?.PlayArmorySound();
        if (ArmoryTutorial.Complete(TutorialType.WeaponPurchase, 5, silent: false)) SetCarouselScrolling(true);
        p.Save();
    }

    // ---- highlights -----------------------------------------------------------------------------

    /// <summary>The purchase highlight: the weapon turns to the front in a band of light for a moment.</summary>
    public void Highlight()
    {
        if (WeaponHighlightContainer == null) return;
        var container = WeaponHighlightContainer;
        container.GameObject.SetActive(true);
        WeaponScroll?.HighlightWeapon(curWeaponId);
        Tween.KillTarget(container);
        Move(UITween.Fade(container, 1f, MoveDuration).OnComplete(() =>
        {
            if (container.GameObject.ActiveInHierarchy) StartRoutine(HideHighlight());
        }));
        GrowBand();
        HideNavigation();
    }

    /// <summary>Two seconds on, the highlight goes and the navigation returns.</summary>
    public IEnumerator HideHighlight()
    {
        yield return Wait.Seconds(HighlightHold);
        EndHighlight();
        ArmoryTutorial.Complete(TutorialType.WeaponPurchase, 3, silent: false);
    }

    /// <summary>The level-up highlight: the panel closes, the weapon turns to the front and a star falls into the level-up slot.</summary>
    public void LevelUpHighlight()
    {
        if (upgrading && !panelClosing) HideUpgradeWeapon(false);
        if (WeaponHighlightContainer is { } container)
        {
            container.GameObject.SetActive(true);
            Tween.KillTarget(container);
            Move(UITween.Fade(container, 1f, MoveDuration));
        }
        WeaponScroll?.HighlightWeapon(curWeaponId);
        GrowBand();
        HideNavigation();

        if (WeaponStarHighlight is { } star)
        {
            var t = star.Transform;
            Tween.KillTarget(star);
            Tween.KillTarget(t);
            if (WeaponStars2 is { Items.Length: > 0 } stars && stars.Items[0] != null) t.Position = stars.Items[0].Transform.Position;
            star.GameObject.SetActive(true);
            t.LocalScale = new Vector3(10f, 10f, 1f);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI);
            star.Alpha = 0f;
            Move(UITween.Scale(t, 1f, MoveDuration).SetDelay(StarDelay).SetEase(Ease.InCubic));
            Move(UITween.Rotate(t, 0f, MoveDuration).SetDelay(StarDelay).SetEase(Ease.InCubic));
            Move(UITween.Fade(star, 1f, MoveDuration).SetDelay(StarDelay).SetEase(Ease.InCubic).OnComplete(() =>
            {
                if (GameObject.ActiveInHierarchy) StartRoutine(HideLevelUpHighlight());
            }));
        }
        Move(Tween.DelayedCall(LevelUpSoundDelay, PlayLevelUpSound).SetRealTime());
        Move(Tween.DelayedCall(LevelUp2SoundDelay, PlayLevelUp2Sound).SetRealTime());
    }

    /// <summary>The star has landed: the tab redraws, and a second later the highlight goes.</summary>
    public IEnumerator HideLevelUpHighlight()
    {
        Refresh(false);
        WeaponStarHighlight?.GameObject.SetActive(false);
        yield return Wait.Seconds(LevelUpHighlightHold);
        EndHighlight();
    }

    public void PlayLevelUpSound() => AudioManager.Instance?.PlayDebriefingProgressionBarFillSound(0);

    public void PlayLevelUp2Sound() => AudioManager.Instance?.PlayDebriefingProgressionBarFullSound();

    private void GrowBand()
    {
        if (WeaponHighlight == null) return;
        var band = WeaponHighlight;
        Tween.KillTarget(band);
        band.LocalScale = new Vector3(0.01f, 1f, 1f);
        Move(UITween.Scale(band, new Vector3(1f, 1f, 1f), MoveDuration));
    }

    private void HideNavigation()
    {
        if (WeaponNavigationCanvasGroup == null) return;
        WeaponNavigationCanvasGroup.BlocksRaycasts = false;
        WeaponNavigationCanvasGroup.Interactable = false;
        Move(UITween.Fade(WeaponNavigationCanvasGroup, 0f, MoveDuration));
    }

    /// <summary>The end of either highlight: the weapon turns back, the band closes, the navigation returns.</summary>
    private void EndHighlight()
    {
        WeaponScroll?.HideHighlightWeapon(curWeaponId);
        if (WeaponHighlightContainer is { } container)
        {
            Tween.KillTarget(container);
            Move(UITween.Fade(container, 0f, MoveDuration).OnComplete(() => container.GameObject.SetActive(false)));
        }
        if (WeaponHighlight is { } band)
        {
            Tween.KillTarget(band);
            Move(UITween.Scale(band, new Vector3(band.LocalScale.X, 0.01f, 1f), MoveDuration));
        }
        if (WeaponNavigationCanvasGroup != null)
        {
            WeaponNavigationCanvasGroup.BlocksRaycasts = true;
            WeaponNavigationCanvasGroup.Interactable = true;
            Move(UITween.Fade(WeaponNavigationCanvasGroup, 1f, MoveDuration));
        }
    }

    /// <summary>Ends either highlight at once: the band, the star and the navigation are put back.</summary>
    private void ResetHighlight()
    {
        if (WeaponHighlightContainer is { } container)
        {
            Tween.KillTarget(container);
            container.Alpha = 0f;
            container.GameObject.SetActive(false);
        }
        if (WeaponHighlight is { } band)
        {
            Tween.KillTarget(band);
            band.LocalScale = new Vector3(1f, 0.01f, 1f);
        }
        if (WeaponStarHighlight is { } star)
        {
            Tween.KillTarget(star);
            Tween.KillTarget(star.Transform);
            star.GameObject.SetActive(false);
        }
        if (WeaponNavigationCanvasGroup is { } nav)
        {
            Tween.KillTarget(nav);
            nav.Alpha = 1f;
            nav.BlocksRaycasts = true;
            nav.Interactable = true;
        }
        if (LevelUpCanvasGroup != null) LevelUpCanvasGroup.BlocksRaycasts = true;
    }

    // ---- debug ----------------------------------------------------------------------------------

    /// <summary>Switches the carousel between dragging and paging by swipes, and says which on <paramref name="label"/>.</summary>
    public void OnScrollMethodToggle(Label? label)
    {
        scrollContinuousMethod = !scrollContinuousMethod;
        WeaponScroll?.Toggle(scrollContinuousMethod);
        if (label != null) label.Text = "Debug\nScroll Mode:\n" + (scrollContinuousMethod ? "<b>Continuous</b>" : "<b>Paged</b>");
        Click();
    }

    // ---- helpers --------------------------------------------------------------------------------

    private void Move(Tween tween)
    {
        var handle = new TweenHandle();
        handle.Replace(tween);
        moves.RemoveAll(static m => !m.IsActive);
        moves.Add(handle);
    }

    private void KillMoves()
    {
        // Only the panel's moves: the highlight's own tweens are bound to their targets.
        foreach (var target in new object?[] { WeaponModel, WeaponStatsGroup, WeaponActualStatsGroup, WeaponStarsBtn, WeaponUpgradesGroup, weaponUpgradesGroupCanvasGroup })
            if (target != null) Tween.KillTarget(target);
        foreach (var box in UpgradeTitleBoxes)
            if (box != null) Tween.KillTarget(box);
        if (WeaponNavigationCanvasGroup != null) Tween.KillTarget(WeaponNavigationCanvasGroup);
    }

    private static void Click() => Button.ClickSound?.Invoke();
}
