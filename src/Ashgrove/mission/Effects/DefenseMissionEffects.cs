using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The frame of a defence mission: shown only when the area under attack is the area being
/// played, with its four corner marks in the view's corners and its particles over the whole view.
/// </summary>
public class DefenseMissionEffects : Component
{
    public GameObject? Container;
    public Transform? BL;
    public Transform? BR;
    public Transform? TL;
    public Transform? TR;
    public Transform? Particles;
    public float CornerVerticalOffset = 3.84f;
    public float ParticlesVerticalSize = 15f;

    protected internal override void Prepare()
    {
        var player = Player.Instance;
        bool defence = player != null && player.LocationUnderAttack == player.LastAreaId;
        Container?.SetActive(defence);
        if (!defence) return;
        float r = (float)Screen.Width / Screen.Height;
        float c = CornerVerticalOffset;
        if (BL != null) BL.LocalPosition = new Vector3(-c * r, -c, 0f);
        if (BR != null) BR.LocalPosition = new Vector3(c * r, -c, 0f);
        if (TL != null) TL.LocalPosition = new Vector3(-c * r, c, 0f);
        if (TR != null) TR.LocalPosition = new Vector3(c * r, c, 0f);
        if (Particles != null) Particles.LocalScale = new Vector3(r * ParticlesVerticalSize, ParticlesVerticalSize, 1f);
    }
}
