using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Platform;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A web whose strands sway: each streak's target is pushed from where it started by the device's
/// tilt (smoothed over a ring of samples), by the wind and, when the web is affected by touch, by
/// the player's aiming drags and the weapon's recoil.
/// </summary>
public class AnimatedWeb : Component
{
    public int AccelerometerSampleCount = 15;
    /// <summary>Weight of a sample by its age (1 the newest, 0 the oldest).</summary>
    public AnimationCurve AccelerometerWeightCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
    public float AccelerometerRadius = 2f;
    /// <summary>The wind's push over one loop of the curve's time 0 to 1 (read looped).</summary>
    public AnimationCurve WindCurve = new(
        new Keyframe(0f, 0f), new Keyframe(0.2f, 0.35f), new Keyframe(0.35f, -0.1f), new Keyframe(0.55f, 0.2f),
        new Keyframe(0.75f, -0.25f), new Keyframe(1f, 0f));
    public float WindRadius = 1.5f;
    public float WindEvaluationSpeed = 0.1f;
    public AnimatedWebStreak[] Streaks = Array.Empty<AnimatedWebStreak>();
    public bool AffectedByTouch;
    public float TouchRadius = 1.5f;
    public float ShotEffectDirection = 1f;

    private Vector3[] samples = Array.Empty<Vector3>();
    private float[] weights = Array.Empty<float>();
    private float weightSum;
    private int currentSample;
    private Vector3 accelerometer;
    private Vector2 touch;
    private float recoil;
    /// <summary>The aiming controller, when the web is affected by touch.</summary>
    public PlayerController? PlayerController;

    public Vector3 Accelerometer => accelerometer;
    public Vector2 Touch => touch;

    protected internal override void Prepare()
    {
        int n = Math.Max(1, AccelerometerSampleCount);
        samples = new Vector3[n];
        weights = new float[n];
        weightSum = 0f;
        for (int i = 0; i < n; i++)
        {
            weights[i] = AccelerometerWeightCurve.Evaluate(1f - (float)i / n);
            weightSum += weights[i];
        }
    }

    protected internal override void Start()
    {
        foreach (var s in Streaks)
            if (s.Target != null) s.initialPos = s.Target.Position;
        if (AffectedByTouch) PlayerController ??= PlayerController.Instance;
    }

    protected internal override void Tick()
    {
        var aim = PlayerController;
        bool held = aim != null && aim.IsAlive;
        Step(Time.DeltaTime, PlatformInput.Acceleration, held, held ? aim!.LastTouchDelta : Vector2.Zero, held ? aim!.LastRecoil : 0f, Time.GameTime);
    }

    /// <summary>One frame of the web with the frame's readings.</summary>
    public void Step(float dt, Vector3 acceleration, bool aimingHeld, Vector2 lastTouchDelta, float lastRecoil, float time)
    {
        int n = samples.Length;
        samples[currentSample] = acceleration;
        var sum = Vector3.Zero;
        for (int i = 0; i < n; i++) sum += samples[((currentSample - i) % n + n) % n] * weights[i];
        accelerometer = weightSum != 0f ? sum / weightSum : Vector3.Zero;
        currentSample = (currentSample + 1) % n;
        accelerometer = Vector3.Clamp(accelerometer, -Vector3.One, Vector3.One);

        if (aimingHeld)
        {
            touch += lastTouchDelta * new Vector2(-3f, -2f);
            touch += (Vector2.Zero - touch) * MathF.Min(1f, 4f * dt);
            recoil = lastRecoil * 5f;
        }

        foreach (var s in Streaks)
        {
            if (s.Target == null) continue;
            float w = s.Weight;
            float t = time * WindEvaluationSpeed - s.WindDelay;
            float a = WindCurve.Evaluate(t - MathF.Floor(t));
            var p = s.initialPos + accelerometer * AccelerometerRadius * w + new Vector3(a * WindRadius * w, 0f, 0f);
            if (AffectedByTouch)
            {
                var push = new Vector2(touch.X + ShotEffectDirection * recoil, touch.Y);
                if (push.LengthSquared() > 1f) push = Vector2.Normalize(push);
                p += new Vector3(push * TouchRadius * w, 0f);
            }
            s.Target.Position = p;
        }
    }
}
