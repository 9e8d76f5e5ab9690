namespace Ashgrove.Mission.Rules;

/// <summary>The hit-zone numbering an enemy keeps for its last effective hit; zones above 9 count as headshots.</summary>
public static class HitZone
{
    public const int Body = 0;
    public const int Armor = 1;
    public const int Arm = 2;
    public const int Leg = 3;
    public const int Head = 10;
    public const int Helmet = 11;

    /// <summary>Head and helmet hits count as headshots.</summary>
    public static bool IsHeadshot(int zone) => zone > 9;
}
