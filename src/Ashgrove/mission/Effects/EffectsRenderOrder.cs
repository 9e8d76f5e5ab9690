using Ashgrove.Mission.View;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// Draw orders of the mission's effects among the layers of <see cref="RenderOrder"/>: the gore
/// layer on the background, particle bursts and kill effects over the enemies (all inside the
/// graded world layer), shells over the weapon, then the critical texts, the damage overlay and
/// the decorations in front of everything but the interface.
/// </summary>
public static class EffectsRenderOrder
{
    public const int Gore = RenderOrder.Gore;
    public const int Particles = 4200;
    public const int KillEffects = 4300;
    public const int Shells = RenderOrder.Weapon + 10;
    public const int Decor = RenderOrder.Weapon + 20;
    public const int CriticalTexts = RenderOrder.Crosshair + 50;
    public const int DamageOverlay = RenderOrder.Crosshair + 100;
    /// <summary>Canvas sort order of the kill banners: just under the mission's interface.</summary>
    public const int BannerSortOrder = RenderOrder.HudSortOrder - 1;
}
