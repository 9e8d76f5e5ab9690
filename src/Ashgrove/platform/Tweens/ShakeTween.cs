/*
 * Draws random offsets from a seeded generator and blends from one to the next around the value
 * read at first start, handing each result to the setter; progress 1 writes that start value back
 * exactly.
 */
using System.Numerics;

namespace Ashgrove.Platform.Tweens;

/// <summary>Shakes a vector around its start value, changing direction <c>vibrato</c> times per second.</summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> get;
    private readonly Action<Vector3> set;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly bool fadeOut;
    private readonly Random random;
    private Vector3 origin;
    private Vector3 from, to;
    private int segment = -1;

    internal ShakeTween(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato, int seed, bool fadeOut) : base(duration)
    {
        this.get = get; this.set = set; this.strength = strength;
        this.vibrato = Math.Max(1, vibrato); this.fadeOut = fadeOut;
        random = new Random(seed);
        SetEase(Ease.Linear);
    }

    protected override void OnFirstStart()
    {
        origin = get();
        from = Vector3.Zero;
        to = RandomOffset(1f);
        segment = 0;
    }

    private Vector3 RandomOffset(float scale) =>
        new Vector3((float)(random.NextDouble() * 2 - 1) * strength.X,
                    (float)(random.NextDouble() * 2 - 1) * strength.Y,
                    (float)(random.NextDouble() * 2 - 1) * strength.Z) * scale;

    protected override void Apply(float eased, float linear)
    {
        if (linear >= 1f) { set(origin); return; }
        // With Duration 0.5 and vibrato 10 there are 5 steps, so progress 0.5 gives pos 2.5:
        // segment 2, halfway between its two offsets.
        float steps = Math.Max(1f, Duration * vibrato);
        float pos = linear * steps;
        int seg = (int)pos;
        // Passes through skipped segments one by one, so a long frame uses up the same random
        // draws as several short ones.
        while (segment < seg)
        {
            segment++;
            from = to;
            // When fading, segment 2 of 5 scales its new offset by 0.6.
            float decay = fadeOut ? 1f - segment / steps : 1f;
            to = RandomOffset(Math.Max(0f, decay));
        }
        float local = pos - seg;
        set(origin + Vector3.Lerp(from, to, local));
    }
}
