using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Scenes;

/// <summary>
/// The scene decorations: the swaying corner web of the abandoned areas, the frame of a defence
/// mission (corner marks, a pulsing alarm glow, embers over the view), and the motes in the light of a
/// mission.
/// </summary>
public static class DecorContent
{
    /// <summary>Areas with a web in the corner of the view: the farm, the trailer park and the ghost town.</summary>
    public static bool HasWeb(int area) => area is (>= 10 and <= 14) or (>= 30 and <= 34) or (>= 40 and <= 44);

    /// <summary>A web in the top corner of the view that the player's aim and shots shake.</summary>
    public static void Web(int side)
    {
        var go = new GameObject("AnimatedWeb");
        var strands = go.AddComponent(new WebStrands { Side = side });
        const int threads = 7;
        var streaks = new AnimatedWebStreak[threads];
        for (int i = 0; i < threads; i++)
        {
            var target = new GameObject("Streak" + i, go.Transform, null).Transform;
            target.LocalPosition = new Vector3(strands.StreakRest(i, threads), 0f);
            // Threads near the edges are held shorter; the wind reaches them one after another.
            float middle = 1f - MathF.Abs(i - (threads - 1) * 0.5f) / threads;
            streaks[i] = new AnimatedWebStreak { Target = target, Weight = 0.08f + 0.1f * middle, WindDelay = i * 0.035f };
        }
        strands.Web = go.AddComponent(new AnimatedWeb { Streaks = streaks, AffectedByTouch = true, ShotEffectDirection = -side });
    }

    /// <summary>The defence frame, shown by its component only when the area is under attack.</summary>
    public static void DefenseFrame()
    {
        var root = new GameObject("DefenseMissionEffects");
        var container = new GameObject("Container", root.Transform, null);
        Transform Corner(string name) => new GameObject(name, container.Transform, null).AddComponent<FrameCorner>().Transform;
        var bl = Corner("BL");
        var br = Corner("BR");
        var tl = Corner("TL");
        var tr = Corner("TR");
        var particles = new GameObject("Particles", container.Transform, null);
        particles.AddComponent(new DriftingMotes
        {
            Count = 70,
            Seed = 41,
            Texture = Glow(),
            ColorA = new Color(1f, 0.55f, 0.2f, 0.55f),
            ColorB = new Color(1f, 0.25f, 0.1f, 0.3f),
            SizeMin = 0.012f,
            SizeMax = 0.03f,
            Drift = new Vector2(0.004f, 0.05f),
            Sway = 0.015f,
        });
        // The alarm: a red glow along the top edge, pulsing with a bobbing target.
        var alarm = new GameObject("AlarmLight", container.Transform, null);
        alarm.Transform.LocalPosition = new Vector3(0f, 4.6f, 0f);
        alarm.AddComponent(new GlowLight { Texture = Glow(), Color = new Color(1f, 0.12f, 0.06f, 0.45f), Range = 3.4f });
        var bob = new GameObject("Bob", alarm.Transform, null).Transform;
        Tween.LocalPosition(bob, new Vector3(0f, 0.5f, 0f), 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        alarm.AddComponent(new AnimLight { Target = bob, Multiplier = 1f });
        root.AddComponent(new DefenseMissionEffects { Container = container, BL = bl, BR = br, TL = tl, TR = tr, Particles = particles.Transform });
    }

    /// <summary>Motes in the light across a mission's view (not in the rain).</summary>
    public static void MissionMotes()
    {
        var root = new GameObject("FullScreenDustInGame");
        var day = new GameObject("DayParticles", root.Transform, null);
        day.SetActive(false);
        day.AddComponent(new FullScreenDust { VerticalSize = ViewUnits.Mission.ScreenHeightInUnits });
        day.AddComponent(new DriftingMotes
        {
            Count = 45,
            Seed = 17,
            Texture = Glow(),
            ColorA = new Color(1f, 0.95f, 0.82f, 0.22f),
            ColorB = new Color(1f, 0.9f, 0.7f, 0.1f),
            SizeMin = 0.01f,
            SizeMax = 0.028f,
            Drift = new Vector2(0.012f, -0.006f),
            Sway = 0.02f,
        });
        var night = new GameObject("NightParticles", root.Transform, null);
        night.SetActive(false);
        root.AddComponent(new FullScreenDustInGame { DayParticles = day, NightParticles = night });
    }

    private static Texture Glow() =>
        ContentCache.Current.GetOrAddShared("Effects/Texture/SoftDot", () => new Texture(EffectSpriteGenerator.SoftDot(64), FilterMode.Bilinear, "EffectsSoftDot"));
}
