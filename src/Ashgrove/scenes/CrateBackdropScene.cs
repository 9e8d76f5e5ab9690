using Ashgrove.Platform;

namespace Ashgrove.Scenes;

/// <summary>The crate backdrop scenes added to every menu load; empty until the crate screens are built.</summary>
public static class CrateBackdropScene
{
    public const string Day = "CratesDay";
    public const string Night = "CratesNight";

    public static void Register()
    {
        SceneManager.Register(Day, _ => { });
        SceneManager.Register(Night, _ => { });
    }
}
