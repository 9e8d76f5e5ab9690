namespace Ashgrove.UI;

/// <summary>Indexes of the mission interface scene's screens.</summary>
public static class GameScreenIndex
{
    public const int Game = 0;
    public const int Settings = 1;
    public const int Debriefing = 2;
    public const int Pause = 3;
}
