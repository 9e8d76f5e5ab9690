namespace Ashgrove.Menus.Base;

/// <summary>The main menu's tabs, in tab-bar order (the index into the main menu's tab arrays).</summary>
public enum BaseScreenTabs
{
    Mission = 0,
    Armory = 1,
    Challenges = 2,
    Shop = 3,
    Settings = 4,
    Debug = 5,
}
