/*
 * Calls the Register method of the listed scene builders in turn; a new scene joins them by adding
 * its call here.
 */
namespace Ashgrove.Scenes;

/// <summary>Registers every scene builder of the game.</summary>
public static class SceneRegistry
{
    public static void RegisterAll()
    {
        BootScene.Register();
        UiDemoScene.Register();
        StatsDemoScene.Register();
        ServicesShowcaseScene.Register();
        MenuScene.Register();
        CrateBackdropScene.Register();
        AreaScene.Register();
        GameScene.Register();
    }
}
