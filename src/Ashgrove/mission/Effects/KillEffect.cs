using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The burst where an enemy dies: a short animation (flash, ring, mist) with two particle bursts.
/// The animation's end event reports the effect finished; should that event never come, the effect
/// reports itself finished once <see cref="TimeLimit"/> seconds have passed, so it always returns
/// to its pool.
/// </summary>
public sealed class KillEffect : Component, IDrawable
{
    public const string StateName = "Kill";
    public const string CompleteEvent = "OnAnimationComplete";

    /// <summary>The effect's animation player.</summary>
    public Animator? Animation;
    public ParticleBurst? PS1;
    public ParticleBurst? PS2;
    public KillEffectLook Look = new();
    /// <summary>Seconds after which the effect counts as finished even without its end event.</summary>
    public float TimeLimit = 2f;

    private Action<KillEffect>? onComplete;
    private float elapsed;
    private bool finished = true;
    private float flash, ring, mist, grow;
    private float visualScale = 1f;
    private uint seed = 1;

    public int DrawOrder => EffectsRenderOrder.KillEffects;
    /// <summary>True from <see cref="Play"/> until the effect has reported itself finished.</summary>
    public bool IsPlaying => !finished;

    /// <summary>The animation every kill effect plays: flash at once, ring and mist spreading, then the end event.</summary>
    public static AnimatorController Controller()
    {
        var clip = new AnimationClip(StateName)
            .AddFloat("Flash", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.05f, 0.9f), new Keyframe(0.18f, 0f)))
            .AddFloat("Ring", new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.3f, 0f)))
            .AddFloat("Mist", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.06f, 0.95f), new Keyframe(0.75f, 0f)))
            .AddFloat("Grow", AnimationCurve.EaseInOut(0f, 0f, 0.75f, 1f))
            .AddEndEvent(CompleteEvent);
        var controller = new AnimatorController("KillEffect");
        controller.AddState(StateName, clip);
        controller.DefaultState = StateName;
        return controller;
    }

    /// <summary>A kill effect object: the effect, its animator and its two bursts.</summary>
    public static KillEffect Build(KillEffectLook? look, AnimatorController controller)
    {
        var go = new GameObject("KillEffect");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        var ps1 = new GameObject("PS1", go.Transform, null).AddComponent(new ParticleBurst { ReturnToPool = false, DrawOrder = EffectsRenderOrder.KillEffects + 1 });
        var ps2 = new GameObject("PS2", go.Transform, null).AddComponent(new ParticleBurst { ReturnToPool = false, DrawOrder = EffectsRenderOrder.KillEffects + 2 });
        return go.AddComponent(new KillEffect { Animation = animator, PS1 = ps1, PS2 = ps2, Look = look ?? new KillEffectLook() });
    }

    protected internal override void Prepare()
    {
        if (Animation == null) return;
        Animation.BindFloat("Flash", v => flash = v);
        Animation.BindFloat("Ring", v => ring = v);
        Animation.BindFloat("Mist", v => mist = v);
        Animation.BindFloat("Grow", v => grow = v);
        Animation.AddEventHandler(CompleteEvent, OnAnimationComplete);
    }

    /// <summary>Plays the effect from the start at a scale; <paramref name="callback"/> hears when it has finished.</summary>
    public void Play(Action<KillEffect> callback, Vector3 scale)
    {
        onComplete = callback;
        elapsed = 0f;
        finished = false;
        visualScale = MathF.Abs(scale.X);
        Animation?.Play(StateName, 0f);
        float gravity = Transform.LocalScale.X * 0.5f;
        Launch(PS1, Look.Burst1, scale, gravity);
        Launch(PS2, Look.Burst2, scale, gravity);
    }

    private void Launch(ParticleBurst? burst, ParticleTemplate? template, Vector3 scale, float gravity)
    {
        if (burst == null) return;
        burst.Transform.LocalScale = scale;
        burst.GravityModifierMultiplier = gravity;
        if (template != null) burst.Play(template, seed++ * 7919u);
    }

    /// <summary>The end of the animation: tells the callback the effect has finished (once per play).</summary>
    public void OnAnimationComplete()
    {
        if (finished) return;
        finished = true;
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke(this);
    }

    protected internal override void Tick()
    {
        if (finished) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= TimeLimit) OnAnimationComplete();
    }

    public void Draw(IRenderer r)
    {
        if (finished) return;
        var cam = SpriteCamera.Main;
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        float s = visualScale;
        Blot(r, cam, Look.Mist, centre + new Vector2(0f, 0.15f * s * grow), Look.MistSize * s * (0.45f + 0.55f * grow), new Color(0.45f, 0.03f, 0.03f, mist * 0.9f), BlendMode.Alpha);
        Blot(r, cam, Look.Ring, centre, s * (0.25f + 1.1f * (1f - ring / 0.7f)), new Color(0.7f, 0.06f, 0.04f, ring), BlendMode.Alpha);
        Blot(r, cam, Look.Flash, centre, s * (0.5f + 0.6f * (1f - flash)), new Color(1f, 0.42f, 0.25f, flash), BlendMode.Additive);
    }

    private static void Blot(IRenderer r, SpriteCamera cam, Texture? texture, Vector2 centre, float size, Color color, BlendMode blend)
    {
        if (texture == null || color.A <= 0.003f || size <= 0f) return;
        float half = size * 0.5f;
        var tl = cam.WorldToScreen(centre + new Vector2(-half, half), r.Width, r.Height);
        var br = cam.WorldToScreen(centre + new Vector2(half, -half), r.Width, r.Height);
        r.SetBlendMode(blend);
        r.DrawTexture(texture, new Rect(0, 0, texture.Width, texture.Height), Rect.FromMinMax(tl, br), color);
        r.SetBlendMode(BlendMode.Alpha);
    }
}
