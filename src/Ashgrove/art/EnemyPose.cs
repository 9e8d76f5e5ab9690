using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// Joint positions of an enemy in one frame, in model space (origin between the feet, y up,
/// pixels). "Left" is the left of the picture.
/// </summary>
internal sealed class EnemyPose
{
    public Vector2 Pelvis, Neck, Head;
    public Vector2 ShoulderL, ShoulderR, ElbowL, ElbowR, HandL, HandR;
    public Vector2 HipL, HipR, KneeL, KneeR, AnkleL, AnkleR;
    /// <summary>Hands reaching toward the viewer are drawn larger.</summary>
    public float HandScaleL = 1f, HandScaleR = 1f;
    /// <summary>Sideways swing of long hems, in pixels.</summary>
    public float HemSwing;
    /// <summary>Jaw opening, 0..1.</summary>
    public float Jaw = 0.5f;
    /// <summary>Lying face down: the back of the head shows.</summary>
    public bool FaceHidden;

    /// <summary>Applies <paramref name="f"/> to every joint.</summary>
    public void Map(Func<Vector2, Vector2> f)
    {
        Pelvis = f(Pelvis); Neck = f(Neck); Head = f(Head);
        ShoulderL = f(ShoulderL); ShoulderR = f(ShoulderR); ElbowL = f(ElbowL); ElbowR = f(ElbowR);
        HandL = f(HandL); HandR = f(HandR);
        HipL = f(HipL); HipR = f(HipR); KneeL = f(KneeL); KneeR = f(KneeR); AnkleL = f(AnkleL); AnkleR = f(AnkleR);
    }

    /// <summary>The lowest joint height.</summary>
    public float LowestY()
    {
        float y = float.MaxValue;
        Map(p => { y = MathF.Min(y, p.Y); return p; });
        return y;
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
