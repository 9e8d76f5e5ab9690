namespace Ashgrove.UI;

/// <summary>Indexes of the menu scene's screens.</summary>
public static class MenuScreenIndex
{
    public const int Splash = 0;
    public const int Services = 1;
    public const int Base = 2;
    public const int Settings = 3;
    public const int FreeCrate = 4;
    public const int CrateUnlock = 5;
}
