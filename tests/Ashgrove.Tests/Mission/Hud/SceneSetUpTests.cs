using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>The area dresser, the weapon loader, the render layers and two HUD widgets on their own.</summary>
public class SceneSetUpTests : ProfileTestEnvironment
{
    private readonly Player player;

    public SceneSetUpTests() : base(1920, 1080)
    {
        Assert.Empty(BalanceData.LoadDefault());
        player = new GameObject("Player").AddComponent(NewPlayer());
    }

    private HeadlessHost host => Host;

    [Theory]
    // Row 7 by the identity location order: k = 21 (picture 10, lower half) and 22 (picture 11, upper half).
    [InlineData(7, 0, 10, 0f)]
    [InlineData(7, 1, 11, 0.5f)]
    [InlineData(0, 0, 0, 0.5f)]
    [InlineData(0, 2, 1, 0.5f)]
    public void The_background_picture_and_half_follow_the_row_and_the_variant(int row, int variant, int picture, float offsetV)
    {
        var (p, offset) = AreaSceneLoader.PictureOf(row, variant);
        Assert.Equal(picture, p);
        Assert.Equal(new Vector2(0f, offsetV), offset);
    }

    [Theory]
    [InlineData(40, 2, true)]
    [InlineData(43, 2, false)]
    [InlineData(44, 2, false)]
    [InlineData(40, 1, false)]
    public void The_rainy_variant_uses_entry_3_and_rains_outside_the_covered_areas(int area, int variant, bool rain)
    {
        int entry = AreaSceneLoader.VariantEntry(variant);
        Assert.Equal(variant == 2 ? 3 : variant, entry);
        Assert.Equal(rain, AreaSceneLoader.RainsIn(area, entry));
    }

    [Fact]
    public void The_dresser_sets_the_lane_the_scale_the_light_and_the_rain_from_the_location_row()
    {
        player.SelectedAreaId = 40;
        player.LastSceneVariant = 2;
        var row = LocationLibrary.Instance.Item(40);
        var corners = Enumerable.Range(0, 4).Select(i => new GameObject("Corner" + i).Transform).ToArray();
        var manager = new GameObject("Lane").AddComponent(new EnemyManager2D { ActiveAreaCorners = corners });
        var rain = new GameObject("Rain");
        rain.SetActive(false);
        var layer = new GameObject("Layer").AddComponent<BackgroundRendering>();
        var profiles = Enumerable.Range(0, 4).Select(i => new ColorGradingProfile(new Color(i / 4f, 1f, 1f), Color.Clear, Color.Clear, 0f)).ToArray();
        string? asked = null;
        var background = new GameObject("Background").AddComponent<BackgroundQuad>();
        var sun = new GameObject("Sun").AddComponent<SceneLight>();
        new GameObject("Dresser").AddComponent(new AreaSceneLoader
        {
            LoadTexture = n => { asked = n; return null; },
            Background = background,
            BackgroundLayer = layer,
            EnemyManager = manager,
            PostProcessingProfile = profiles,
            DirectionalLight = sun,
            RainParticles = rain,
            Corners = corners,
        });

        int k = LocationLibrary.Instance.RowOf(40) * 3 + 2;
        Assert.Equal("Locations/Locations" + k / 2, asked);
        Assert.True(rain.ActiveSelf);
        Assert.Same(profiles[3], layer.Profile);
        Assert.Equal(row.LightColor[3], sun.LightColor);
        Assert.Equal(row.EnemyStartScale, manager.StartScale);
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3(row.ActiveAreaCorners[i], 0f), corners[i].LocalPosition);
    }

    private WeaponLoader Loader(int slot0, int slot1, List<string> made)
    {
        Set(player, "weapon0Id", slot0);
        Set(player, "weapon1Id", slot1);
        var canvas = UIFactory.CreateCanvas("Hud");
        Image Portrait(string n) => UIFactory.CreateImage(n, canvas.Transform);
        CanvasGroup Group(string n) => UIFactory.CreateRect(n, canvas.Transform).GameObject.AddComponent<CanvasGroup>();
        HudLabel Text(string n) => UIFactory.CreateLabel(n, canvas.Transform, "").GameObject.AddComponent<HudLabel>();
        var swap = new GameObject("Swap");
        var noWeapon = Ashgrove.Platform.UI.Sprite.FromTexture(new Ashgrove.Platform.Graphics.Texture(new Ashgrove.Platform.Graphics.RgbaImage(64, 64)));
        return new GameObject("Loader").AddComponent(new WeaponLoader
        {
            Instantiate = n => { made.Add(n); return new GameObject(n).AddComponent<Weapon>(); },
            Crosshair = new GameObject("Crosshair").AddComponent<Crosshair>(),
            CharacterContainer = new GameObject("Container").Transform,
            NoWeaponSprite = noWeapon,
            AmmoGroup0 = Group("G0"),
            AmmoGroup1 = Group("G1"),
            AmmoActiveGroup0 = HudGroup.On(new GameObject("A0", canvas.Transform, new RectTransform())),
            AmmoActiveGroup1 = HudGroup.On(new GameObject("A1", canvas.Transform, new RectTransform())),
            AmmoPortrait0 = Portrait("P0"),
            AmmoPortrait1 = Portrait("P1"),
            AmmoText0 = Text("T0"),
            AmmoText1 = Text("T1"),
            WeaponSwitchButton = swap,
        });
    }

    [Theory]
    [InlineData(-1, -1, null, "Weapons/1", false)]
    [InlineData(-1, 2, null, "Weapons/2", false)]
    [InlineData(0, 1, "Weapons/0", "Weapons/1", true)]
    public void The_loader_makes_the_equipped_weapons_and_marks_an_empty_slot(int slot0, int slot1, string? made0, string? made1, bool swap)
    {
        var made = new List<string>();
        var loader = Loader(slot0, slot1, made);
        Assert.Equal(new[] { made0, made1 }.Where(n => n != null), made);
        Assert.Equal(made0 != null, player.Weapon0 != null);
        Assert.NotNull(player.Weapon1);
        Assert.Same(loader.Weapon1, player.Weapon1);
        Assert.False(player.Weapon1!.GameObject.ActiveSelf);
        Assert.Equal(swap, loader.WeaponSwitchButton!.ActiveSelf);
        // The profile's own slots stay as they were.
        Assert.Equal((slot0, slot1), (player.Weapon0Id, player.Weapon1Id));
        if (made0 == null)
        {
            Assert.Same(loader.NoWeaponSprite, loader.AmmoPortrait0!.Sprite);
            Assert.Equal(new Vector2(32f, 32f), loader.AmmoPortrait0.RectTransform!.Size);
            Assert.Equal(0.25f, loader.AmmoGroup0!.Alpha);
            Assert.Equal(1f, loader.AmmoActiveGroup0!.Alpha);
            Assert.False(loader.AmmoText0!.GameObject.ActiveSelf);
        }
        Assert.Equal(1f, loader.AmmoGroup1!.Alpha);
        Assert.Equal(0.25f, loader.AmmoActiveGroup1!.Alpha);
    }

    [Fact]
    public void The_render_layers_measure_the_screen_and_follow_a_resize()
    {
        var background = new GameObject("Background").AddComponent<BackgroundRendering>();
        var weapons = new GameObject("Weapons").AddComponent<WeaponRendering>();
        Assert.Equal((1920, 1080), (background.ScreenWidth, background.ScreenHeight));
        Assert.Equal(13.65f, background.QuadWidth, 2);
        Assert.Equal(7.68f, background.QuadHeight, 2);
        Assert.Equal(6.65f, background.QuadDistance, 2);
        Assert.Equal((1920, 1080), (weapons.ScreenWidth, weapons.ScreenHeight));

        host.Resize(1280, 1024);
        Assert.Equal((1280, 1024), (background.ScreenWidth, background.ScreenHeight));
        Assert.Equal(7.68f * 1280 / 1024, background.QuadWidth, 3);
        Assert.Equal(7.68f * 1280 / 1024, weapons.QuadWidth, 3);
    }

    /// <summary>Notes the renderer's tint when it draws, at its draw order.</summary>
    private sealed class TintProbe : Component, IDrawable
    {
        public int DrawOrder { get; set; }
        public Color? Seen;
        public int DepthClearsBefore = -1;
        public void Draw(Ashgrove.Platform.Graphics.IRenderer renderer)
        {
            var r = (Ashgrove.Platform.Graphics.NullRenderer)renderer;
            Seen = r.Tint;
            DepthClearsBefore = r.DepthClears;
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_world_is_drawn_straight_to_the_window_with_the_grade_and_the_weapon_over_it_on_cleared_depth(int grading, bool graded)
    {
        var grade = new ColorGradingProfile(new Color(0.5f, 0.8f, 1f), new Color(1f, 1f, 1f, 0.2f), Color.Clear, 0.3f);
        var background = new GameObject("Background").AddComponent(new BackgroundRendering { Profile = grade });
        background.SetColorGrading(grading);
        new GameObject("Weapons").AddComponent<WeaponRendering>();
        var enemy = new GameObject("Enemy").AddComponent(new TintProbe { DrawOrder = 1500 });
        var hud = new GameObject("Hud").AddComponent(new TintProbe { DrawOrder = RenderOrder.Crosshair });
        host.Step();

        Assert.Equal(graded ? grade.Tint : Color.White, enemy.Seen);
        Assert.Equal(Color.White, hud.Seen);
        Assert.Equal(0, enemy.DepthClearsBefore);
        Assert.True(hud.DepthClearsBefore >= 1, "the weapon layer clears the depth before the weapon");
        Assert.Equal(0, host.NullRenderer.TargetsBegun);
    }

    [Fact]
    public void The_spawn_bar_reaches_the_end_with_the_last_enemy_and_then_fades_to_a_faint_line()
    {
        var canvas = UIFactory.CreateCanvas("Hud");
        var track = UIFactory.CreateRect("Track", canvas.Transform);
        var bar = UIFactory.CreateImage("Bar", track);
        bar.RectTransform!.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var progress = new GameObject("Progress").AddComponent(new EnemySpawnProgress { Bar = bar });
        host.Step();
        Assert.Equal(new Vector2(0.001f, 1f), bar.RectTransform.AnchorMax);
        Assert.Equal(0.25f, bar.Alpha, 3);

        progress.ReportSpawn(3, 4);
        host.RunFor(0.3f);
        Assert.Equal(0.25f, bar.RectTransform.AnchorMax.X, 3);
        progress.ReportSpawn(0, 4);
        Assert.Equal(1f, bar.Alpha);
        host.RunFor(1.05f);
        Assert.Equal(1f, bar.RectTransform.AnchorMax.X, 3);
        Assert.Equal(0.125f, bar.Alpha, 3);
    }

    [Theory]
    [InlineData(0, 0f, 25f, 225f)]
    [InlineData(1, 1f, 0f, -225f)]
    [InlineData(2, 1f, 0f, -225f)]
    public void The_button_layout_puts_the_weapon_buttons_on_the_chosen_side(int layout, float side, float shootX, float swapX)
    {
        var settings = new GameObject("Settings").AddComponent<Settings>();
        settings.ButtonLayout = layout;
        var canvas = UIFactory.CreateCanvas("Hud");
        RectTransform R(string n) => UIFactory.CreateRect(n, canvas.Transform);
        var inverter = new GameObject("Inverter").AddComponent(new ControlInverter
        {
            BlockedArea = R("Blocked"),
            ShootBtn = R("Shoot"),
            ShootBtnInternal = R("Internal"),
            AimBtn = R("Aim"),
            WeaponSwapBtn = R("Swap"),
            TutorialAimArea = R("Tutorial"),
        });
        host.Step();
        Assert.Equal(layout > 0, inverter.IsToggled);
        foreach (var rt in new[] { inverter.BlockedArea!, inverter.ShootBtn!, inverter.AimBtn!, inverter.WeaponSwapBtn! })
            Assert.Equal((new Vector2(side, 0f), new Vector2(side, 0f), new Vector2(side, 0f)), (rt.AnchorMin, rt.AnchorMax, rt.Pivot));
        Assert.Equal(new Vector2(shootX, 25f), inverter.ShootBtnInternal!.AnchoredPosition);
        Assert.Equal(new Vector2(swapX, 0f), inverter.WeaponSwapBtn!.AnchoredPosition);
        Assert.Equal(layout > 0 ? Vector2.Zero : new Vector2(0.5f, 0f), inverter.TutorialAimArea!.AnchorMin);
    }
}
