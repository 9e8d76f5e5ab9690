namespace Ashgrove.Profile.Balance;

/// <summary>Six per-weapon values (upgrade levels 1 to 5, then the level-up); a table uses one of the two arrays.</summary>
public sealed class ProgressionWeaponStat
{
    public int[] IntStat = new int[6];
    public float[] FloatStat = new float[6];
}
