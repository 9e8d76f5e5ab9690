using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// Draws a crate model on its object through the crate view, lit by the stage's lights every
/// frame. Its pose comes from the crate's animator through five animated values: the lid's angle,
/// how hard the crate rattles, the light inside, a hop and a squash.
/// </summary>
public class CrateModelView : Component, IDrawable
{
    public const string LidProperty = "Lid", ShakeProperty = "Shake", GlowProperty = "Glow", HopProperty = "Hop", SquashProperty = "Squash";

    /// <summary>The crate kind drawn (0 to 3).</summary>
    public int Kind;

    /// <summary>Lid angle, 0 closed to 1 fully open.</summary>
    public float Lid;
    /// <summary>Rattle strength, 0 still.</summary>
    public float Shake;
    /// <summary>Light inside, 0 dark, 1 open, more for a spike.</summary>
    public float Glow;
    /// <summary>Lift off the pallet, metres.</summary>
    public float Hop;
    /// <summary>Squash (positive flattens, negative stretches).</summary>
    public float Squash;

    private CrateModel? model;
    private float rattleTime;

    public int DrawOrder => CrateStageView.CrateOrder;

    public CrateModel Model => model ??= CrateModelGenerator.Get(Kind);

    protected internal override void Prepare()
    {
        model ??= CrateModelGenerator.Get(Kind);
        if (GetComponent<Animator>() is { } animator)
        {
            animator.BindFloat(LidProperty, v => Lid = v);
            animator.BindFloat(ShakeProperty, v => Shake = v);
            animator.BindFloat(GlowProperty, v => Glow = v);
            animator.BindFloat(HopProperty, v => Hop = v);
            animator.BindFloat(SquashProperty, v => Squash = v);
        }
    }

    protected internal override void Tick() => rattleTime += Time.DeltaTime;

    /// <summary>The body's placement this frame: the object's, with the hop, squash and rattle.</summary>
    public Matrix4x4 BodyWorld
    {
        get
        {
            float s = Math.Clamp(Squash, -0.4f, 0.4f);
            float t = rattleTime, k = Shake;
            var rattle = Matrix4x4.CreateRotationZ((MathF.Sin(t * 41f) * 2.4f + MathF.Sin(t * 67f) * 1.2f) * k * MathF.PI / 180f)
                * Matrix4x4.CreateRotationY(MathF.Sin(t * 29f) * 1.5f * k * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(MathF.Sin(t * 53f) * 0.018f * k, Math.Max(0f, MathF.Sin(t * 37f)) * 0.02f * k + Hop, 0f);
            return Matrix4x4.CreateScale(1f + s * 0.5f, 1f - s, 1f + s * 0.5f) * rattle * Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>The lid's placement: turned about its hinge on the body, rattling a little while shut.</summary>
    public Matrix4x4 LidWorld(Matrix4x4 body)
    {
        var m = Model;
        float closed = 1f - Math.Clamp(Lid * 6f, 0f, 1f);
        float rattle = MathF.Max(0f, MathF.Sin(rattleTime * 59f)) * 5f * Shake * closed;
        float angle = (Lid * m.OpenAngle + rattle) * MathF.PI / 180f;
        return Matrix4x4.CreateRotationX(-angle) * Matrix4x4.CreateTranslation(m.Hinge) * body;
    }

    /// <summary>The middle of the crate's opening in the world this frame.</summary>
    public Vector3 OpeningWorld => Vector3.Transform(Model.Opening, BodyWorld);

    public void Draw(IRenderer r)
    {
        var view = CrateStageView.Instance;
        if (view == null || !view.IsShowing) return;
        var m = Model;
        var camera = view.Camera;
        var lights = view.Lights;
        var body = BodyWorld;
        var lid = LidWorld(body);
        var glowCentre = Vector3.Transform(m.Opening - new Vector3(0f, 0.12f, 0f), body);
        float glow = Math.Max(0f, Glow);
        m.Body.Light(body, camera.Position, lights, StageFog.None, glow, m.GlowColor, glowCentre, 1.8f);
        m.Lid.Light(lid, camera.Position, lights, StageFog.None, glow, m.GlowColor, glowCentre, 1.8f);
        var cam3d = camera.ToCamera3D();
        r.DrawMesh(m.Body.Mesh, body, cam3d, Color.White);
        r.DrawMesh(m.Lid.Mesh, lid, cam3d, Color.White);
    }
}
