/*
 * Builds the animator controller for one crate kind: six clips, the states that play them, and the
 * transitions between them. Triggers can start Open, Close, Spike or Opened from any state, and
 * finished clips lead on from Open or Spike to Opened, and from Close through Closed to Idle.
 * Every clip drives the same five CrateModelView properties (lid, glow, shake, hop, squash), so no
 * value lingers from the state before. Only the opening and closing clips depend on the kind,
 * through the time tables.
 */
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Scenes;

/// <summary>
/// The crates' animations as content: an idle rattle now and then, the open animation (the crate
/// shakes harder and harder, crouches, and the lid bursts open in a flash at the opened report's
/// time of its kind), the open crate's glow breathing, the light spike for the next loot, and the
/// close with its slam. One controller per crate kind, with the triggers of <see cref="Crate3D"/>.
/// </summary>
public static class CrateAnimations
{
    /// <summary>
    /// Each name serves both as the state's name in the controller and as its clip's name.
    /// </summary>
    public const string Idle = "Idle", Open = "Open", Opened = "Opened", Spike = "Spike", Close = "Close", Closed = "Closed";
    /// <summary>The close clip's event when the lid hits the body.</summary>
    public const string SlamEvent = "Slam";
    /// <summary>
    /// Must stay above 2.95, the time of the last fixed key in the idle clip before its end.
    /// </summary>
    public const float IdleLength = 3.4f;

    /// <summary>
    /// Seconds, indexed by kind. The three tables must keep the same length, because the index is
    /// clamped against this one only.
    /// </summary>
    private static readonly float[] OpenTimes = { 2.133f, 2.3f, 2.133f, 2.8f };
    /// <summary>
    /// The share of the opening time at which the lid bursts. It has to leave more than 0.6 seconds
    /// after the burst, as the glow's last key before the end sits there; kind 1 is tightest, with
    /// 0.92 left.
    /// </summary>
    private static readonly float[] BurstFractions = { 0.5f, 0.6f, 0.5f, 0.65f };
    private static readonly float[] CloseTimes = { 1.333f, 1.833f, 1.333f, 1.933f };

    /// <summary>The controller of a crate kind (0 to 3).</summary>
    public static AnimatorController Controller(int kind)
    {
        // Out-of-range kinds fall back to the nearest one: -1 gives 0 and 7 gives 3.
        int k = Math.Clamp(kind, 0, OpenTimes.Length - 1);
        // For kind 3 the clip lasts 2.8 seconds and the burst comes at 2.8 * 0.65 = 1.82.
        float t = OpenTimes[k], b = t * BurstFractions[k], c = CloseTimes[k];
        var controller = new AnimatorController("Crate" + k);
        controller.AddState(Idle, IdleClip());
        controller.AddState(Open, OpenClip(t, b));
        controller.AddState(Opened, OpenedClip());
        controller.AddState(Spike, SpikeClip());
        controller.AddState(Close, CloseClip(c));
        controller.AddState(Closed, ClosedClip());
        controller.DefaultState = Idle;
        controller.AddAnyStateTransition(Open, false, AnimatorCondition.OnTrigger(Crate3D.OpenTrigger));
        controller.AddAnyStateTransition(Close, false, AnimatorCondition.OnTrigger(Crate3D.CloseTrigger));
        controller.AddAnyStateTransition(Spike, true, AnimatorCondition.OnTrigger(Crate3D.NewLootTrigger));
        // Skips the opening: Opened holds the lid and starts the glow at 1, the values the open
        // clip would have ended on.
        controller.AddAnyStateTransition(Opened, false, AnimatorCondition.OnTrigger(Crate3D.FastForwardTrigger));
        controller.AddTransition(Open, Opened, 1f);
        controller.AddTransition(Spike, Opened, 1f);
        controller.AddTransition(Close, Closed, 1f);
        controller.AddTransition(Closed, Idle, 1f);
        return controller;
    }

    private static AnimationCurve Keys(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    /// <summary>
    /// Two equal keys keep the value flat and make the curve span the whole clip.
    /// </summary>
    private static AnimationCurve Hold(float value, float length) => Keys((0f, value), (length, value));

    private static AnimationClip IdleClip()
    {
        // Still for 2.5 seconds, then a short rattle whose hop peaks at 2.72, just as the squash
        // turns into a stretch. All curves start and end at 0, so the loop has no jump.
        float l = IdleLength;
        return new AnimationClip(Idle, loop: true)
            .AddFloat(CrateModelView.LidProperty, Hold(0f, l))
            .AddFloat(CrateModelView.GlowProperty, Hold(0f, l))
            .AddFloat(CrateModelView.ShakeProperty, Keys((0f, 0f), (2.5f, 0f), (2.65f, 0.55f), (2.95f, 0f), (l, 0f)))
            .AddFloat(CrateModelView.HopProperty, Keys((0f, 0f), (2.6f, 0f), (2.72f, 0.035f), (2.86f, 0f), (l, 0f)))
            .AddFloat(CrateModelView.SquashProperty, Keys((0f, 0f), (2.58f, 0.05f), (2.72f, -0.05f), (2.9f, 0f), (l, 0f)));
    }

    private static AnimationClip OpenClip(float t, float b)
    {
        // Keys before the burst scale with b, while those after it are fixed offsets in seconds,
        // so the build-up stretches with the kind but the burst keeps its speed. The lid
        // overshoots to 1.1, drops to 0.93 and settles at 1.
        return new AnimationClip(Open)
            .AddFloat(CrateModelView.ShakeProperty, Keys((0f, 0.1f), (0.25f * b, 0.35f), (0.6f * b, 0.55f), (0.95f * b, 1.1f), (b + 0.05f, 0f), (t, 0f)))
            .AddFloat(CrateModelView.SquashProperty, Keys((0f, 0f), (0.9f * b, 0.09f), (b + 0.06f, -0.13f), (b + 0.2f, 0.04f), (b + 0.35f, 0f), (t, 0f)))
            .AddFloat(CrateModelView.HopProperty, Keys((0f, 0f), (0.95f * b, 0f), (b + 0.08f, 0.13f), (b + 0.25f, 0f), (b + 0.32f, 0.02f), (b + 0.4f, 0f), (t, 0f)))
            .AddFloat(CrateModelView.LidProperty, Keys((0f, 0f), (b - 0.02f, 0f), (b + 0.12f, 1.1f), (b + 0.3f, 0.93f), (b + 0.5f, 1f), (t, 1f)))
            .AddFloat(CrateModelView.GlowProperty, Keys((0f, 0f), (0.6f * b, 0f), (0.92f * b, 0.2f), (b + 0.05f, 1.9f), (b + 0.6f, 1f), (t, 1f)));
    }

    /// <summary>
    /// The 2.4 seconds must match in all five curves, and the glow returns to 1 so that the loop is
    /// seamless.
    /// </summary>
    private static AnimationClip OpenedClip() =>
        new AnimationClip(Opened, loop: true)
            .AddFloat(CrateModelView.LidProperty, Hold(1f, 2.4f))
            .AddFloat(CrateModelView.ShakeProperty, Hold(0f, 2.4f))
            .AddFloat(CrateModelView.HopProperty, Hold(0f, 2.4f))
            .AddFloat(CrateModelView.SquashProperty, Hold(0f, 2.4f))
            .AddFloat(CrateModelView.GlowProperty, Keys((0f, 1f), (1.2f, 1.14f), (2.4f, 1f)));

    /// <summary>
    /// Starts and ends on the pose of Opened, so it can return there without a jump.
    /// </summary>
    private static AnimationClip SpikeClip() =>
        new AnimationClip(Spike)
            .AddFloat(CrateModelView.LidProperty, Keys((0f, 1f), (0.1f, 1.07f), (0.3f, 1f), (0.6f, 1f)))
            .AddFloat(CrateModelView.GlowProperty, Keys((0f, 1f), (0.08f, 2.1f), (0.6f, 1f)))
            .AddFloat(CrateModelView.HopProperty, Keys((0f, 0f), (0.1f, 0.05f), (0.3f, 0f), (0.6f, 0f)))
            .AddFloat(CrateModelView.SquashProperty, Keys((0f, 0f), (0.1f, -0.06f), (0.3f, 0.02f), (0.45f, 0f), (0.6f, 0f)))
            .AddFloat(CrateModelView.ShakeProperty, Keys((0f, 0f), (0.08f, 0.3f), (0.3f, 0f), (0.6f, 0f)));

    private static AnimationClip CloseClip(float c)
    {
        // The lid's first zero and the event share this time, so they stay together for every
        // kind; with a length of 1.333 it is about 0.56 seconds.
        float slam = 0.42f * c;
        return new AnimationClip(Close)
            .AddFloat(CrateModelView.LidProperty, Keys((0f, 1f), (0.15f * c, 1.05f), (slam, 0f), (0.5f * c, 0.05f), (0.58f * c, 0f), (c, 0f)))
            .AddFloat(CrateModelView.GlowProperty, Keys((0f, 1f), (0.3f * c, 0.6f), (slam + 0.02f, 0f), (c, 0f)))
            .AddFloat(CrateModelView.SquashProperty, Keys((0f, 0f), (slam + 0.02f, 0.12f), (0.55f * c, -0.04f), (0.7f * c, 0f), (c, 0f)))
            .AddFloat(CrateModelView.HopProperty, Keys((0f, 0f), (slam + 0.04f, 0.05f), (0.6f * c, 0f), (c, 0f)))
            .AddFloat(CrateModelView.ShakeProperty, Keys((0f, 0f), (slam, 0.45f), (0.7f * c, 0f), (c, 0f)))
            .AddEvent(slam, SlamEvent);
    }

    /// <summary>
    /// A rest of half a second in the closed pose before Idle takes over from the same values.
    /// </summary>
    private static AnimationClip ClosedClip() =>
        new AnimationClip(Closed)
            .AddFloat(CrateModelView.LidProperty, Hold(0f, 0.5f))
            .AddFloat(CrateModelView.GlowProperty, Hold(0f, 0.5f))
            .AddFloat(CrateModelView.ShakeProperty, Hold(0f, 0.5f))
            .AddFloat(CrateModelView.HopProperty, Hold(0f, 0.5f))
            .AddFloat(CrateModelView.SquashProperty, Hold(0f, 0.5f));
}
