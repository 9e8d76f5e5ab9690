using System.Numerics;
using Ashgrove.Menus.Armory;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Services.Analytics;
using Ashgrove.Tests.Profile;
using Ashgrove.Tests.UI;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.Menus.Armory;

/// <summary>
/// A 1366 × 768 headless screen with the shipped balance, a profile wired to it, and a main menu
/// whose tab 1 is the game's armory (scene content as the menu builds it) and whose other tabs
/// are plain contents; optionally the menu's tutorial runner with the shipped tutorials. Every
/// tutorial counts as done and every tab is open unless the test says otherwise.
/// </summary>
public class ArmoryFixture : ProfileTestEnvironment
{
    public BaseScreen Menu { get; private set; } = null!;
    public ArmoryContent Armory { get; private set; } = null!;
    public Player Player { get; private set; } = null!;
    public TutorialSystem? Runner { get; private set; }
    public FakeTextAnalytics Text { get; } = new();
    public ProgressionBalance Balance => Player.ProgressionBalance;

    public ArmoryFixture() : base(1366, 768) { }

    /// <summary>Builds the menu (on the mission tab) after <paramref name="setup"/> has shaped the profile.</summary>
    public void Start(Action<Player>? setup = null, int tabState = 2, bool tutorials = false)
    {
        Time.TimeScale = 1f;
        Assert.Empty(BalanceData.LoadDefault());
        ServiceTable.Current.Set<ITextAnalyticsSink>(Text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(new FakeTypedAnalytics());
        FlurryWrapper.Init();
        Player = new GameObject("Player").AddComponent(new Player
        {
            ProgressionBalance = ProgressionBalance.Instance,
            ProgressionBalanceShort = BalanceData.ProgressionShort,
            ProgressionBalanceLong = BalanceData.ProgressionLong,
            ChallengeLibrary = ChallengeLibrary.Instance,
        });
        Host.Step();
        Player.TutorialTabState = tabState;
        for (int t = 0; t < 9; t++) Player.TutorialProgress[t] = 20;
        Set(Player, "reachedAreaId", 3);
        Player.AreaLevels[0] = 6;
        setup?.Invoke(Player);

        var canvas = UIFactory.CreateCanvas("Canvas", 100);
        var manager = canvas.GameObject.AddComponent<UISystem>();
        manager.StartingScreen = MenuScreenIndex.Base;
        for (int i = 0; i < 2; i++) manager.Screens.Add(Rect("Screen" + i, canvas.Transform).GameObject.AddComponent<RecordingScreen>());
        var root = Rect("BaseScreen", canvas.Transform);
        Menu = root.GameObject.AddComponent<BaseScreen>();
        var window = UIFactory.CreateRect("MainWindow", root);
        window.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1186f, 656f));
        Menu.MainWindow = window;
        var buttons = new List<Button>();
        var icons = new List<RectTransform>();
        var tabs = new List<UIScreenContent>();
        for (int i = 0; i < 6; i++)
        {
            var face = UIFactory.CreateImage("Tab" + i, root, null, Color.White);
            var button = face.GameObject.AddComponent<Button>();
            button.TargetGraphic = face;
            buttons.Add(button);
            icons.Add(UIFactory.CreateRect("Icon", face.Transform));
        }
        for (int i = 0; i < 6; i++)
        {
            if (i == (int)BaseScreenTabs.Armory)
            {
                Armory = ArmoryLayout.Build(window, Menu, root, buttons[i]);
                tabs.Add(Armory);
                continue;
            }
            tabs.Add(Rect("Content" + i, window).GameObject.AddComponent<UIScreenContent>());
        }
        Menu.TabButtons = buttons.ToArray();
        Menu.TabImagesTransform = icons.ToArray();
        Menu.Tabs = tabs.ToArray();
        manager.Screens.Add(Menu);
        if (tutorials) Runner = TutorialOverlay.Build(canvas.Transform, gameScreen: false);
        Host.RunFor(0.6f);
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.Stretch();
        rt.GameObject.AddComponent<CanvasGroup>();
        return rt;
    }

    /// <summary>Switches to the armory and lets it slide in.</summary>
    public void OpenArmory()
    {
        Menu.OnTabBtn(BaseScreenTabs.Armory, 0);
        Host.RunFor(0.4f);
    }

    /// <summary>Sets the three currencies and raises their change events, as a reward would.</summary>
    public void Money(int soft, int hard, int premium = 0)
    {
        Set(Player, "softCurrency", soft);
        Set(Player, "hardCurrency", hard);
        Set(Player, "premiumCurrency", premium);
        Player.VisualChangeSoftCurrency();
        Player.VisualChangeHardCurrency();
        Player.VisualChangePremiumCurrency();
    }

    /// <summary>Sets a weapon's four upgrade levels (and its level-up flag).</summary>
    public static void Levels(Player p, int weapon, int l0, int l1, int l2, int l3, bool levelled = false)
    {
        var upgrades = Get<int[]>(p, "inventoryWeaponUpgrades");
        var perks = Get<int[]>(p, "inventoryWeaponPerks");
        int[] l = { l0, l1, l2, l3 };
        for (int k = 0; k < 4; k++)
        {
            upgrades[weapon * 4 + k] = l[k];
            perks[weapon * 4 + k] = l[k] >= 5 ? 1 : 0;
        }
        Get<bool[]>(p, "inventoryWeaponLevels")[weapon] = levelled;
    }

    /// <summary>Owns a weapon position without charging.</summary>
    public static void Own(Player p, int weapon) => p.InventoryWeapons[weapon] = 1;

    /// <summary>Shows weapon <paramref name="w"/> at once, as a snap of the carousel would.</summary>
    public void Show(int w)
    {
        Armory.WeaponScroll!.ScrollToId(w, true);
        Host.RunFor(0.1f);
        Assert.Equal(w, Armory.CurWeaponId);
    }

    /// <summary>Presses a button as the player would and lets a popup fade in.</summary>
    public void Press(Button? button, float seconds = 0.35f)
    {
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, button.Name + " is not shown");
        button.Press();
        Host.RunFor(seconds);
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void Back()
    {
        Host.TapKey(Key.Escape);
        Host.RunFor(0.35f);
    }

    public int BadgeState => Player.Notifications[ArmoryNotifications.Slot];
}
