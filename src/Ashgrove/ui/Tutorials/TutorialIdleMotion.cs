using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// The overlay pieces' own idle motion on real time (so it keeps its pace while the mission clock
/// is slowed): a bob along <see cref="Bob"/> and a breathing scale of ±<see cref="Pulse"/>, both
/// around where the piece was placed.
/// </summary>
public sealed class TutorialIdleMotion : Component
{
    /// <summary>Largest offset of the bob, canvas units.</summary>
    public Vector2 Bob;
    /// <summary>Largest change of scale (0.1 = ±10 %).</summary>
    public float Pulse;
    /// <summary>Cycles per second.</summary>
    public float Speed = 1.2f;

    private Vector2 home;
    private bool placed;

    protected internal override void OnEnable()
    {
        if (Transform is RectTransform rt && !placed)
        {
            home = rt.AnchoredPosition;
            placed = true;
        }
    }

    protected internal override void Tick()
    {
        float s = MathF.Sin(Time.RealTime * Speed * MathF.Tau);
        if (Bob != Vector2.Zero && Transform is RectTransform rt) rt.AnchoredPosition = home + Bob * (0.5f + 0.5f * s);
        if (Pulse != 0f) Transform.LocalScale = new Vector3(1f + Pulse * s, 1f + Pulse * s, 1f);
    }
}
