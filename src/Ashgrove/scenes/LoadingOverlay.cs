using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Scenes;

/// <summary>
/// The screen manager's full-screen overlay as scene content: black, with the loading picture,
/// a tap-to-continue button over all of it and its message; and the three loading pictures,
/// painted once per run (kept in its content cache).
/// </summary>
public static class LoadingOverlay
{
    // The first picture is the boot picture; these seeds paint the others.
    private static readonly int[] Seeds = { 19, 31 };

    /// <summary>The loading pictures (painted on first use).</summary>
    public static IReadOnlyList<Sprite> Pictures
    {
        get
        {
            var boot = BootPicture.Picture;
            var cache = ContentCache.Current;
            return cache.GetOrAdd<Sprite[]>("LoadingOverlay/Pictures", () =>
            {
                var textures = new Texture[Seeds.Length];
                // Each picture depends on its seed alone, so runs that share content share them.
                Parallel.For(0, Seeds.Length, i => textures[i] = cache.GetOrAddShared("LoadingOverlay/Picture" + (i + 1),
                    () => new Texture(LoadingPictureGenerator.Generate(seed: Seeds[i]), FilterMode.Bilinear, "LoadingPicture" + (i + 1))));
                var made = new Sprite[Seeds.Length + 1];
                made[0] = Sprite.FromTexture(boot);
                for (int i = 0; i < textures.Length; i++) made[i + 1] = Sprite.FromTexture(textures[i]);
                return made;
            });
        }
    }

    /// <summary>Builds the overlay as the last child of <paramref name="canvas"/> and hands it to the manager.</summary>
    public static void Build(UISystem ui, Transform canvas)
    {
        var black = UIFactory.CreateImage("FadeToBlack", canvas, null, Color.Black);
        black.RectTransform!.Stretch();
        var container = black.GameObject.AddComponent<CanvasGroup>();
        var picture = UIFactory.CreateImage("LoadingPicture", black.Transform);
        picture.RectTransform!.Stretch();
        picture.RaycastTarget = false;
        var shade = UIFactory.CreateImage("Shade", picture.Transform, null, new Color(0f, 0f, 0f, 0.35f));
        shade.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0.18f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        shade.RaycastTarget = false;
        var buttonImage = UIFactory.CreateImage("TapToContinue", black.Transform, null, Color.Clear);
        buttonImage.RectTransform!.Stretch();
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.Interactable = false;
        button.OnClick += ui.OnTappableLoadScreen;
        var message = UiKit.Term("Message", black.Transform, "Game/TapToContinue", 30f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        message.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 50f), new Vector2(0.5f, 0f));
        message.GameObject.SetActive(false);

        ui.FadeToBlackContainer = container;
        ui.FadeToBlackImage = picture;
        ui.FadeToBlackSprites.AddRange(Pictures);
        ui.FadeToBlackButton = button;
        ui.FadeToBlackTapToContinueMessage = message.GameObject;
        black.GameObject.SetActive(false);
    }
}
