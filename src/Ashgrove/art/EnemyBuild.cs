/*
 * Turns an enemy look into a set of body measurements that scale with its height. The build kind
 * picks a row of proportions, and the look's girth, leg length, arm length and arm scale then
 * adjust them. From does all the work in one pass and keeps no link to the look, so a later change
 * to the look needs a new call.
 */
namespace Ashgrove.Art;

/// <summary>Body measurements of one enemy in pixels, derived from its look's build and height.</summary>
internal sealed class EnemyBuild
{
    public float H;
    /// <summary>
    /// Belly is the exception among these: it is never multiplied by height, so it stays a plain
    /// ratio rather than pixels.
    /// </summary>
    public float ShoulderHalf, ChestHalf, WaistHalf, HipHalf, HipJointHalf, Belly;
    public float HeadA, HeadB, NeckLength, NeckRadius;
    public float TorsoLength, PelvisHeight, ThighLength, ShinLength, AnkleHeight;
    public float UpperArm, ForeArm;
    public float ThighR0, ThighR1, ShinR0, ShinR1, UpperArmR0, UpperArmR1, ForeArmR0, ForeArmR1, HandR;
    public float FootHalfWidth, FootHeight;

    /// <summary>
    /// Rows hold fractions of height for the half widths, then multipliers for limb and head, then
    /// belly. A build without its own row gets the default one.
    /// </summary>
    public static EnemyBuild From(EnemyLook look)
    {
        float h = look.Height;
        (float sh, float ch, float wa, float hi, float hj, float limb, float head, float belly) = look.Build switch
        {
            EnemyLook.BuildKind.Slim => (0.118f, 0.098f, 0.074f, 0.085f, 0.052f, 0.9f, 1f, 0f),
            EnemyLook.BuildKind.Skinny => (0.112f, 0.088f, 0.06f, 0.076f, 0.05f, 0.74f, 1.04f, 0f),
            EnemyLook.BuildKind.Fat => (0.142f, 0.132f, 0.14f, 0.132f, 0.07f, 1.22f, 1.02f, 0.8f),
            EnemyLook.BuildKind.Brute => (0.178f, 0.158f, 0.12f, 0.115f, 0.07f, 1.42f, 0.88f, 0.2f),
            EnemyLook.BuildKind.Small => (0.12f, 0.1f, 0.084f, 0.09f, 0.053f, 0.95f, 1.12f, 0f),
            EnemyLook.BuildKind.Broad => (0.152f, 0.132f, 0.108f, 0.106f, 0.062f, 1.18f, 0.95f, 0.1f),
            EnemyLook.BuildKind.Mass => (0.2f, 0.19f, 0.17f, 0.15f, 0.08f, 1.5f, 0.82f, 0.6f),
            _ => (0.126f, 0.106f, 0.086f, 0.093f, 0.056f, 1f, 1f, 0f),
        };
        // Must run before limb is rescaled below, or girth would count twice in the arms. With
        // Fat, ArmScale 1 and Girth 1.5, armR is 1.22 * 1.2 = 1.464 and limb becomes 1.525.
        float legs = look.LegLength, arms = look.ArmLength, armR = limb * look.ArmScale * (0.6f + 0.4f * look.Girth);
        limb *= 0.5f + 0.5f * look.Girth;
        // PelvisHeight equals thigh, shin and ankle added up, and TorsoLength gives back what the
        // legs take, so the two total 0.8 of the height for any LegLength. Change these factors
        // together.
        return new EnemyBuild
        {
            H = h,
            ShoulderHalf = sh * h * (0.6f + 0.4f * look.Girth),
            ChestHalf = ch * h * look.Girth,
            WaistHalf = wa * h * look.Girth,
            HipHalf = hi * h * look.Girth,
            HipJointHalf = hj * h * (0.5f + 0.5f * look.Girth),
            Belly = belly * look.Girth,
            HeadA = 0.066f * h * head,
            HeadB = 0.083f * h * head,
            NeckLength = 0.035f * h,
            NeckRadius = 0.03f * h * (0.7f + 0.3f * limb),
            PelvisHeight = (0.04f + 0.46f * legs) * h,
            TorsoLength = (0.3f + 0.46f * (1f - legs)) * h,
            ThighLength = 0.24f * h * legs,
            ShinLength = 0.22f * h * legs,
            AnkleHeight = 0.04f * h,
            UpperArm = 0.165f * h * arms,
            ForeArm = 0.15f * h * arms,
            ThighR0 = 0.047f * h * limb,
            ThighR1 = 0.035f * h * limb,
            ShinR0 = 0.034f * h * limb,
            ShinR1 = 0.024f * h * (0.6f + 0.4f * limb),
            UpperArmR0 = 0.033f * h * armR,
            UpperArmR1 = 0.027f * h * armR,
            ForeArmR0 = 0.027f * h * armR,
            ForeArmR1 = 0.02f * h * (0.6f + 0.4f * armR),
            HandR = 0.03f * h * (0.7f + 0.3f * armR),
            FootHalfWidth = 0.03f * h * (0.7f + 0.3f * limb),
            FootHeight = 0.03f * h,
        };
    }
}
