using System.Numerics;
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The developer aids a scene's canvas carries: the frame-rate label (hidden unless the show-FPS
/// option is on) in the bottom-right corner, and in runs with the debug tools the progression
/// label beside it and the developer console.
/// </summary>
public static class DebugOverlays
{
    /// <summary>Builds the aids on <paramref name="canvas"/>, above its screens; the console when the debug tools are on, else null.</summary>
    public static DebugConsolePanel? Build(Transform canvas)
    {
        var fps = UiKit.Plain("FPSCounter", canvas, "", 20f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        fps.RaycastTarget = false;
        fps.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-12f, 4f), new Vector2(130f, 26f), new Vector2(1f, 0f));
        fps.GameObject.SetActive(false);
        // The counter sits on the canvas (always active) and shows or hides its label.
        canvas.GameObject.AddComponent(new FPSCounter { Label = fps });
        if (!BootOptions.DebugToolsOn) return null;

        var variant = UiKit.Plain("ShortProgressionChecker", canvas, "", 18f, UiKit.TextDim, TextAnchor.MiddleLeft);
        variant.RaycastTarget = false;
        variant.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-150f, 4f), new Vector2(110f, 26f), new Vector2(1f, 0f));
        variant.GameObject.AddComponent(new ShortProgressionChecker { Text = variant });
        return DebugConsoleLayout.Build(canvas);
    }
}
