namespace Ashgrove.Mission.Rules;

/// <summary>The fire-mode numbering of a weapon.</summary>
public static class FireMode
{
    public const int FullAuto = 0;
    public const int Burst = 1;
    public const int Single = 2;
}
