using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The HUD's life read-out: a filled bar and a percentage that follow the profile's life, with a
/// short red flash of the frame whenever life drops.
/// </summary>
public sealed class HudLifeBar : Component
{
    public Image? Fill;
    public Label? Value;
    public Image? Frame;
    public Color FrameColor = Color.White;
    public Color FlashColor = new(1f, 0.25f, 0.2f, 1f);
    private int shown = -1;

    /// <summary>Shows the profile's life now.</summary>
    public void Refresh()
    {
        var player = Player.Instance;
        if (player == null) return;
        int life = player.Life;
        if (shown >= 0 && life < shown && Frame != null)
        {
            var frame = Frame;
            Tween.KillTarget(frame);
            frame.Color = FlashColor;
            Tween.To(() => frame.Color, c => frame.Color = c, FrameColor, 0.5f).SetTarget(frame);
        }
        shown = life;
        float share = player.LifeMax > 0 ? (float)life / player.LifeMax : 0f;
        if (Fill != null) Fill.FillAmount = share;
        if (Value != null) Value.Text = player.LifeString;
    }

    protected internal override void Tick()
    {
        var player = Player.Instance;
        if (player != null && player.Life != shown) Refresh();
    }

    protected internal override void Teardown()
    {
        if (Frame != null) Tween.KillTarget(Frame);
    }
}
