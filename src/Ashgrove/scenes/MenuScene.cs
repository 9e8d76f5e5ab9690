using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Scenes;

/// <summary>The menu scene "Menu" until the menus are built: the loading picture, from which the player starts the next mission.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var picture = new GameObject("BootPicture").AddComponent<BootPicture>();
        picture.Status = "Menu coming soon";
        picture.ShowProgress = false;

        // The screen manager carries the fade into the mission the prompt starts.
        var canvas = UIFactory.CreateCanvas("MenuCanvas", 9000);
        var ui = canvas.GameObject.AddComponent<UISystem>();
        LoadingOverlay.Build(ui, canvas.Transform);
        canvas.GameObject.AddComponent(new PlayPrompt { Picture = picture });
    }
}
