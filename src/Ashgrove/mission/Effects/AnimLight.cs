using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>A pulsing light: its brightness follows the height of an animated target.</summary>
public class AnimLight : Component
{
    public float Multiplier = 1f;
    public Transform? Target;
    private GlowLight? light1;

    protected internal override void Start() => light1 = GetComponent<GlowLight>();

    protected internal override void Tick()
    {
        if (light1 == null || Target == null) return;
        light1.Intensity = (Target.LocalPosition.Y * 4f * 0.33f + 0.33f) * Multiplier;
    }
}
