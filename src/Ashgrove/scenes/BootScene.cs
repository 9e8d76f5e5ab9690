using Ashgrove.Platform;
using Ashgrove.UI;

namespace Ashgrove.Scenes;

/// <summary>The boot scene: the loading picture, shown while the game starts.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var go = new GameObject("BootPicture");
        go.AddComponent<BootPicture>();
    }
}
