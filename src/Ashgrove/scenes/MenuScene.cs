using Ashgrove.Platform;
using Ashgrove.UI;

namespace Ashgrove.Scenes;

/// <summary>The menu scene "Menu" until the menus are built: the boot picture with a line saying so.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var picture = new GameObject("BootPicture").AddComponent<BootPicture>();
        picture.Status = "Menu coming soon";
        picture.ShowProgress = false;
    }
}
