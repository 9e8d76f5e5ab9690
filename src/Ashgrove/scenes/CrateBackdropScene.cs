using Ashgrove.Art;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;

namespace Ashgrove.Scenes;

/// <summary>
/// The crate backdrop scenes added to every menu load, "CratesDay" and "CratesNight": the supply
/// depot the crate screens show their crates in, lit by day or by night. It draws only while a
/// crate screen shows it.
/// </summary>
public static class CrateBackdropScene
{
    public const string Day = CrateUnlockScreen.DayBackdrop;
    public const string Night = CrateUnlockScreen.NightBackdrop;

    public static void Register()
    {
        SceneManager.Register(Day, _ => Build(night: false));
        SceneManager.Register(Night, _ => Build(night: true));
    }

    private static void Build(bool night)
    {
        var go = new GameObject(night ? "CrateStageNight" : "CrateStageDay");
        go.AddComponent(new CrateStage { Scenery = CrateStageGenerator.Get(night), Night = night });
    }
}
