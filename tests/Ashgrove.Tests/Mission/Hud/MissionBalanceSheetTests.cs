using Ashgrove.Art;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Tests.Platform.Storage;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.Profile.Balance;
using Ashgrove.UI;

namespace Ashgrove.Tests.Mission.Hud;

public sealed class MissionBalanceSheetTests : ProfileTestEnvironment
{
    private readonly TempDataFolder folder = new();
    private readonly SheetServer server = new();

    public override void Dispose()
    {
        server.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    // The round starts at a fixed frame of the fixed clock, the download's answer after some real
    // time: the test waits for the answer without stepping, so it is applied at the same frame on
    // every machine, well before the fade to the mission ends.
    [Fact]
    public void AWeaponsSheetDownloadedAtBootSetsTheDamageOfTheWeaponInHand()
    {
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        AreaBackgroundLibrary.Settings.Width = 192;
        AreaBackgroundLibrary.Settings.Height = 108;
        Assert.Empty(BalanceData.LoadDefault());
        var sheetAssets = ShippedBalance.Load().Weapons;
        foreach (var w in sheetAssets.Weapons)
        {
            w.BaseDamage0 = 400f;
            w.BaseDamage1 = 410f;
        }
        string link = server.Serve("/Weapons.csv", SheetWriter.Weapons(sheetAssets, "2"));
        SceneRegistry.RegisterAll();
        ServiceTable.Current.Set(new BootOptions(0));
        Host.Boot(BootScene.Name);
        // The boot scene's loader, before it starts: pointed at this machine's server.
        var loader = BalanceLoader.Instance!;
        loader.Links = new BalanceLoaderLinks(weapons: link);
        loader.AllowLoopbackHttp = true;

        // The first frame starts the fade to the mission (and the boot's download).
        Host.Step();
        Assert.True(SpinWait.SpinUntil(() => loader.Downloads.IsCompleted, TimeSpan.FromSeconds(30)), "the sheet's download was not answered");
        Host.Step();
        Assert.True(Lines("Weapon balance sheet applied").Count == 1, string.Join("\n", LogLines));
        Assert.False(RoundStarted);
        Array.Fill(Player.Instance.TutorialProgress, 100);
        Host.RunUntil(() => RoundStarted, 600, "the mission's start");

        var weapon = Player.Instance.CurWeapon!;
        Assert.Equal("2 [W]", WeaponLibrary.Instance.BalanceDataVersion);
        Assert.InRange(weapon.Stats.FinalDamageMin, 400f, 400f + 200f);
        Assert.Equal(weapon.Stats.FinalDamageMin + 10f, weapon.Stats.FinalDamageMax);
    }

    private static bool RoundStarted =>
        SceneManager.IsLoaded(GameScene.Name) && UISystem.Instance?.Screens[0] is GameScreen { RoundStarted: true };
}
