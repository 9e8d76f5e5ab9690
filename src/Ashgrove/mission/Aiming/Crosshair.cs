using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Mission.Aiming;

/// <summary>
/// The aim mark of a mission. Both weapons drive it through <see cref="Alpha"/>, <see cref="Visibility"/>,
/// <see cref="Size"/>, <see cref="DistanceSize"/> and <see cref="Recoil"/>; the aiming controller moves its
/// parent and reads the recoil back. The shown opacity is alpha × visibility; the shown size
/// e = max(size × distance size, 0.05) grows the whole mark above 1 and, at or below 1, poses the frozen
/// "ScaleFixed" animation at time 1 - e (time 0 is the mark at size 1, later times are smaller marks).
/// </summary>
public class Crosshair : Component
{
    /// <summary>The animation state that draws the mark's sizes up to 1.</summary>
    public const string ScaleState = "ScaleFixed";

    protected Transform? myTransform;
    protected Animator? myAnimation;
    protected float alpha = 1f;
    protected float visibility = 1f;
    protected float size = 1f;
    protected float distanceSize = 1f;
    protected Vector3 recoilValue;

    /// <summary>The colour of the mark's material; its alpha is the shown opacity.</summary>
    public Color MaterialColor { get; protected set; } = Color.White;

    /// <summary>The normalised time the "ScaleFixed" state is posed at.</summary>
    public float PoseTime { get; private set; }

    public virtual float Alpha
    {
        get => alpha;
        set { alpha = value; ApplyColor(); }
    }

    public virtual float Visibility
    {
        get => visibility;
        set { visibility = value; ApplyColor(); }
    }

    public virtual float Size
    {
        get => size;
        set { size = value; ShowSize(MathF.Max(size * distanceSize, 0.05f)); }
    }

    public virtual float DistanceSize
    {
        get => distanceSize;
        set { distanceSize = value; ShowSize(MathF.Max(size * distanceSize, 0.05f)); }
    }

    /// <summary>Size × distance size, without the floor of the shown size.</summary>
    public virtual float RealDistance => size * distanceSize;

    /// <summary>The mark's depth: its local z.</summary>
    public virtual float Distance
    {
        get => Transform.LocalPosition.Z;
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(p.X, p.Y, value); }
    }

    /// <summary>The recoil offset; setting it moves the mark to it (all three axes).</summary>
    public virtual Vector3 Recoil
    {
        get => recoilValue;
        set { recoilValue = value; Transform.LocalPosition = value; }
    }

    protected internal override void Prepare()
    {
        myTransform = Transform;
        myAnimation = GetComponent<Animator>();
        PoseTime = 0f;
        myAnimation?.Pose(ScaleState, 0f);
    }

    /// <summary>Shows a size directly (no distance factor, no floor, fields unchanged) and sets the material colour.</summary>
    public void SetSizeAndColor(float shownSize, Color color)
    {
        ShowSize(shownSize);
        MaterialColor = color;
    }

    private void ApplyColor()
    {
        var c = MaterialColor;
        MaterialColor = new Color(c.R, c.G, c.B, alpha * visibility);
    }

    private void ShowSize(float e)
    {
        if (e > 1f)
        {
            PoseTime = 0f;
            Transform.LocalScale = new Vector3(e, e, 1f);
        }
        else
        {
            PoseTime = 1f - e;
            Transform.LocalScale = Vector3.One;
        }
        myAnimation?.Pose(ScaleState, PoseTime);
    }
}
