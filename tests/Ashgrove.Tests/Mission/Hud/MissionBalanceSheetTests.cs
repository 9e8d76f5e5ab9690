using System.Diagnostics;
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

        // The fade to the mission waits while the download is answered.
        Host.Step();
        var clock = Stopwatch.StartNew();
        while (Lines("Weapon balance sheet applied").Count == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), string.Join("\n", LogLines));
            Thread.Sleep(2);
            Host.Step();
        }
        Array.Fill(Player.Instance.TutorialProgress, 100);
        Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && UISystem.Instance?.Screens[0] is GameScreen { RoundStarted: true },
            600, "the mission's start");

        var weapon = Player.Instance.CurWeapon!;
        Assert.Equal("2 [W]", WeaponLibrary.Instance.BalanceDataVersion);
        Assert.InRange(weapon.Stats.FinalDamageMin, 400f, 400f + 200f);
        Assert.Equal(weapon.Stats.FinalDamageMin + 10f, weapon.Stats.FinalDamageMax);
    }
}
