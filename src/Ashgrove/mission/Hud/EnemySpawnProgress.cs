/*
 * Shows the wave's spawn progress on a bar that the enemy manager drives. Start registers the
 * component with that manager and sets the bar almost empty and faint. ReportSpawn then turns each
 * pair of counts into a share and tweens the bar toward it. Both tweens are tied to the widget
 * they change, which is how Teardown stops them.
 */
using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The HUD bar of the wave: its right anchor shows the share of the mission's enemies that has
/// appeared; once the whole wave is out the bar flashes and fades to a faint line.
/// </summary>
public class EnemySpawnProgress : Component, ISpawnProgress
{
    public Image? Bar;
    private RectTransform? barTransform;
    private float curValue = 0.001f;
    private float anchorMaxY = 1f;
    private Tween? anchorTween;
    private Tween? alphaTween;

    public float CurValue => curValue;

    protected internal override void Start()
    {
        var manager = Player.Instance?.EnemyManager2D;
        if (manager != null) manager.EnemySpawnProgress = this;
        barTransform = Bar?.RectTransform;
        curValue = 0.001f;
        if (barTransform != null)
        {
            // The authored height is remembered because later writes set the whole anchor vector,
            // though only X should move.
            anchorMaxY = barTransform.AnchorMax.Y;
            barTransform.AnchorMax = new Vector2(0.001f, anchorMaxY);
        }
        if (Bar != null) Bar.Alpha = 0.25f;
    }

    protected internal override void Teardown()
    {
        if (Bar != null) Tween.KillTarget(Bar);
        if (barTransform != null) Tween.KillTarget(barTransform);
    }

    public void ReportSpawn(int waiting, int total)
    {
        // With 5 of 20 still waiting this gives 0.75; a total of 0 counts as full and avoids the
        // division. The value jumps at once, while the bar trails it by 0.25 s.
        curValue = total > 0 ? 1f - (float)waiting / total : 1f;
        var rt = barTransform;
        if (rt != null)
        {
            Kill(ref anchorTween);
            anchorTween = Tween.To(() => rt.AnchorMax, v => rt.AnchorMax = v, new Vector2(curValue, anchorMaxY), 0.25f).SetTarget(rt);
        }
        if (waiting == 0 && Bar != null)
        {
            var bar = Bar;
            Kill(ref alphaTween);
            bar.Alpha = 1f;
            alphaTween = Tween.To(() => bar.Alpha, v => bar.Alpha = v, 0.125f, 1f).SetEase(Ease.InOutCubic).SetTarget(bar);
        }
    }

    private static void Kill(ref Tween? handle) => Tween.KillHandle(ref handle);
}
