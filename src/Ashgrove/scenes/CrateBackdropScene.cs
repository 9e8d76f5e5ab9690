using Ashgrove.Platform;

namespace Ashgrove.Scenes;

/// <summary>The crate backdrop scenes added to every menu load; dust over the menu until the crate screens are built.</summary>
public static class CrateBackdropScene
{
    public const string Day = "CratesDay";
    public const string Night = "CratesNight";

    public static void Register()
    {
        SceneManager.Register(Day, _ => DecorContent.MenuDust(day: true));
        SceneManager.Register(Night, _ => DecorContent.MenuDust(day: false));
    }
}
