using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory's weapon carousel, on its horizontal scroll view: one page per weapon position the
/// player may see. It sizes the scroll content to the pages, places one weapon model per page,
/// snaps to a whole page after a drag (aiming where the drag's inertia would have carried it),
/// scrolls to a page on request, and animates the current page's model: an endless slow sway, a
/// fast spin to face the player for a highlight and the spin back. Once a snap has finished only
/// the current page's model is active. The armory reads the scroll position; the carousel never
/// calls the armory.
/// </summary>
public class ScrollRectSnapping : Component, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Length of a page change asked for by a button, seconds.</summary>
    public const float ScrollDuration = 0.25f;
    /// <summary>Length of the snap after a drag, seconds.</summary>
    public const float SnapDuration = 1f;
    /// <summary>Length of the highlight spins, seconds.</summary>
    public const float SpinDuration = 0.75f;
    /// <summary>Heading of the sway's ends, degrees.</summary>
    public const float SwayAngle = 25f;
    /// <summary>Where each model sits past its page's centre, interface units.</summary>
    public const float ModelOffset = 30f;

    /// <summary>Holds one weapon model per weapon library row, in row order (scene content).</summary>
    public Transform? WeaponContainer;

    private WeaponLibrary weaponLibrary = WeaponLibrary.Instance;
    private GameObject[] items = Array.Empty<GameObject>();
    private ScrollRect? scrollRect;
    private readonly TweenHandle scrollTween = new();
    private int maxItemCount = 24;
    private int realItemCount = 1;
    private float scrollRectWidth = 1f;
    private float scrollContentWidth = 100f;
    private int curId;
    private bool scrollMethodContinuous = true;
    private bool snapComplete;
    private int itemCountOverride = -1;
    private bool pagesReady;

    /// <summary>The scroll view the carousel drives.</summary>
    public ScrollRect? ScrollRect => scrollRect;

    /// <summary>The last snap has finished.</summary>
    public bool SnapComplete => snapComplete;

    /// <summary>The page shown, or being scrolled to.</summary>
    public int CurId => curId;

    /// <summary>Pages offered: n.</summary>
    public int RealItemCount => realItemCount;

    /// <summary>Whether dragging moves the carousel.</summary>
    public bool ScrollMethodContinuous => scrollMethodContinuous;

    /// <summary>The models by weapon position.</summary>
    public IReadOnlyList<GameObject> Items => items;

    /// <summary>A forced page count, -1 for none; setting it recounts the pages.</summary>
    public int ItemCountOverride
    {
        get => itemCountOverride;
        set
        {
            itemCountOverride = value;
            ResetItemCount();
        }
    }

    protected internal override void Prepare()
    {
        if (pagesReady) return;
        pagesReady = true;
        weaponLibrary = WeaponLibrary.Instance;
        scrollRect = GetComponent<ScrollRect>();
        maxItemCount = weaponLibrary.Weapons.Length;
        CountPages();

        var children = new List<GameObject>();
        if (WeaponContainer != null)
            foreach (var child in WeaponContainer.Children) children.Add(child.GameObject);
        var order = weaponLibrary.Order;
        items = new GameObject[children.Count];
        for (int k = 0; k < children.Count; k++)
        {
            int row = k < order.Length ? order[k] : k;
            items[k] = children[row >= 0 && row < children.Count ? row : k];
        }
        PlaceModels();
        for (int k = 0; k < Math.Min(maxItemCount, items.Length); k++) items[k].SetActive(false);
        if (Transform is RectTransform rt) rt.RectChanged += OnViewResized;
    }

    protected internal override void Teardown()
    {
        scrollTween.Kill();
        if (scrollRect != null) Tween.KillTarget(scrollRect);
        foreach (var item in items)
            if (item.IsAlive) Tween.KillTarget(item.Transform);
        if (Transform is RectTransform rt) rt.RectChanged -= OnViewResized;
    }

    // ---- pages ----------------------------------------------------------------------------------

    /// <summary>Recounts the pages and resizes the content; a current page that no longer exists becomes the last.</summary>
    public void ResetItemCount()
    {
        Prepare();
        CountPages();
        if (curId >= realItemCount) ScrollToId(realItemCount - 1, true);
    }

    /// <summary>The normalised scroll position of page <paramref name="k"/>.</summary>
    public float PagePosition(int k) => PagePosition(k, realItemCount);

    /// <summary>The normalised scroll position of page <paramref name="k"/> of <paramref name="n"/>: k / (n - 1), 0 with one page.</summary>
    public static float PagePosition(int k, int n) => n > 1 ? (float)k / (n - 1) : 0f;

    /// <summary>The page nearest a normalised position, ties to the even page, within the pages.</summary>
    public static int NearestPage(float position, int n)
    {
        float x = Math.Clamp(position, 0f, 1f) * (n - 1);
        int k = (int)MathF.Round(x, MidpointRounding.ToEven);
        return Math.Clamp(k, 0, Math.Max(0, n - 1));
    }

    private void CountPages()
    {
        int cap = Player.Instance?.CappedWeaponCount ?? -1;
        realItemCount = itemCountOverride >= 0 ? itemCountOverride : cap >= 0 ? cap : maxItemCount;
        realItemCount = Math.Max(1, realItemCount);
        scrollRectWidth = Transform is RectTransform view && view.Size.X > 0f ? view.Size.X : 1f;
        scrollContentWidth = realItemCount * scrollRectWidth;
        if (scrollRect?.Content is { } content) content.SizeDelta = new Vector2(scrollContentWidth, content.SizeDelta.Y);
    }

    private void PlaceModels()
    {
        float w = scrollRectWidth;
        for (int k = 0; k < items.Length; k++)
        {
            var t = items[k].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(w * 0.5f + w * k + ModelOffset, p.Y, p.Z);
        }
    }

    // A window resize changes the page width: the pages follow and the view stays on its page.
    private void OnViewResized()
    {
        if (Transform is not RectTransform view || MathF.Abs(view.Size.X - scrollRectWidth) < 0.01f || view.Size.X <= 0f) return;
        CountPages();
        PlaceModels();
        if (scrollTween.IsActive) return;
        scrollRect?.SetNormalizedPosition(PagePosition(curId), 0);
    }

    // ---- scrolling ------------------------------------------------------------------------------

    /// <summary>Scrolls to page <paramref name="id"/>: at once, or animated over 0.25 s.</summary>
    public void ScrollToId(int id, bool instant)
    {
        Prepare();
        if (scrollRect == null) return;
        if (instant)
        {
            curId = id;
            if (Model(id) is { } model)
            {
                model.SetActive(true);
                Tween.KillTarget(model.Transform);
                model.Transform.LocalRotation = Quaternion.Identity;
                StartWeaponAnimation(id);
            }
            scrollTween.Kill();
            scrollRect.SetNormalizedPosition(PagePosition(id), 0);
            OnCompleteSnap();
            return;
        }
        if (id > curId) for (int k = curId + 1; k <= id; k++) Model(k)?.SetActive(true);
        else for (int k = curId - 1; k >= id; k--) Model(k)?.SetActive(true);
        curId = id;
        StartWeaponAnimation(id);
        snapComplete = false;
        var scroll = scrollRect;
        scrollTween.Replace(UITween.HorizontalNormalizedPos(scroll, PagePosition(id), ScrollDuration).OnComplete(OnCompleteSnap));
    }

    /// <summary>Turns dragging on or off (the scroll view itself with it).</summary>
    public void Toggle(bool enabled)
    {
        Prepare();
        scrollMethodContinuous = enabled;
        if (scrollRect == null) return;
        scrollRect.Horizontal = enabled;
        scrollRect.Enabled = enabled;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!scrollMethodContinuous || scrollRect == null) return;
        scrollTween.Kill();
        scrollRect.Inertia = true;
        for (int k = 0; k < Math.Min(realItemCount, items.Length); k++) items[k].SetActive(true);
        snapComplete = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!scrollMethodContinuous || scrollRect == null) return;
        var (distance, _) = CalcDistanceAndTime(scrollRect.Velocity.X, scrollRect.DecelerationRate, Time.UnscaledDeltaTime);
        float travel = scrollContentWidth - scrollRectWidth;
        float pos = scrollRect.HorizontalNormalizedPosition - (travel > 0f ? distance / travel : 0f);
        scrollRect.Inertia = false;
        scrollRect.StopMovement();
        int k = NearestPage(pos, realItemCount);
        curId = k;
        var scroll = scrollRect;
        scrollTween.Replace(UITween.HorizontalNormalizedPos(scroll, PagePosition(k), SnapDuration).SetEase(Ease.OutQuint).OnComplete(OnCompleteSnap));
        StartWeaponAnimation(k);
    }

    /// <summary>
    /// How far (and how long) the scroll view's inertia carries a velocity <paramref name="v"/> that
    /// it multiplies by <paramref name="rate"/> per second, stepping frames of <paramref name="dt"/>
    /// seconds until it falls to 1 unit per second. A rate or frame time that would never slow
    /// down predicts no travel.
    /// </summary>
    public static (float Distance, float Time) CalcDistanceAndTime(float v, float rate, float dt)
    {
        if (MathF.Abs(v) <= 1f) return (0f, 0f);
        float f = MathF.Pow(rate, dt);
        // Only a factor below 1 ever ends; anything else would loop for ever.
        if (!(dt > 0f) || !(f < 1f) || !(f >= 0f)) return (0f, 0f);
        float distance = 0f, time = 0f;
        do
        {
            v *= f;
            time += dt;
            distance += dt * v;
        }
        while (MathF.Abs(v) > 1f);
        return (distance, time);
    }

    /// <summary>The snap's end: inertia on again, and every other offered page's model put away.</summary>
    private void OnCompleteSnap()
    {
        if (scrollRect != null) scrollRect.Inertia = true;
        for (int k = 0; k < Math.Min(realItemCount, items.Length); k++)
        {
            if (k == curId) continue;
            Tween.KillTarget(items[k].Transform);
            items[k].Transform.LocalRotation = Quaternion.Identity;
            items[k].SetActive(false);
        }
        snapComplete = true;
    }

    // ---- model animation ------------------------------------------------------------------------

    /// <summary>The endless sway of page <paramref name="id"/>'s model: to -25° in 2.5 s, then between ±25° every 5 s.</summary>
    public void StartWeaponAnimation(int id)
    {
        if (Model(id) is not { } model) return;
        var t = model.Transform;
        Tween.KillTarget(t);
        // From the heading it has, the short way round.
        float from = Heading(t);
        if (from > 180f) from -= 360f;
        Turn(t, from, -SwayAngle, 2.5f).SetEase(Ease.InOutQuad).OnComplete(() =>
            Turn(t, -SwayAngle, SwayAngle, 5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Spins page <paramref name="id"/>'s model to face the player, at least half a turn.</summary>
    public void HighlightWeapon(int id)
    {
        if (Model(id) is not { } model) return;
        var t = model.Transform;
        Tween.KillTarget(t);
        float y = Heading(t);
        SpinBy(t, HighlightTurn(y), SpinDuration);
    }

    /// <summary>Spins page <paramref name="id"/>'s model back a turn, then lets it sway again.</summary>
    public void HideHighlightWeapon(int id)
    {
        if (Model(id) is not { } model) return;
        var t = model.Transform;
        Tween.KillTarget(t);
        float y = Heading(t);
        SpinBy(t, SpinBackTurn(y), SpinDuration).OnComplete(() => StartWeaponAnimation(id));
    }

    /// <summary>The highlight's turn from heading <paramref name="y"/> (0 to 360): to the front after at least half a turn.</summary>
    public static float HighlightTurn(float y) => y > 180f ? 360f - y + 360f : 360f - y;

    /// <summary>The spin back's turn from heading <paramref name="y"/> (0 to 360).</summary>
    public static float SpinBackTurn(float y) => y > 180f ? y - 360f : -360f - y;

    /// <summary>A model's heading about its vertical axis, 0 to 360 degrees.</summary>
    public static float Heading(Transform t)
    {
        // The heading of the model's forward axis seen from above.
        var forward = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        float y = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        y %= 360f;
        if (y < 0f) y += 360f;
        return y;
    }

    private static Tween SpinBy(Transform t, float degrees, float duration)
    {
        var start = t.LocalRotation;
        return Tween.Float(0f, degrees, duration, a =>
            t.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f)).SetTarget(t);
    }

    // Headings are tweened as angles: a rotation read back as Euler angles would lose the way round.
    private static Tween Turn(Transform t, float fromDegrees, float toDegrees, float duration) =>
        Tween.Float(fromDegrees, toDegrees, duration, a =>
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f)).SetTarget(t);

    private GameObject? Model(int id) => id >= 0 && id < items.Length ? items[id] : null;
}
