using System.Globalization;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Mission.View;

/// <summary>
/// Creates the mission's two equipped weapons as the game scene is created: each from its weapon
/// resource ("Weapons/" and its library index), parented under the first-person rig and hidden,
/// bound to the crosshair, the enemy lane and its HUD widgets; fills the two ammunition panels;
/// and hands both weapons and the enemy manager to the profile.
/// </summary>
public class WeaponLoader : Component
{
    /// <summary>Prefix of the weapon resources.</summary>
    public const string ResourcePrefix = "Weapons/";

    /// <summary>Makes an instance of a weapon resource by name; null when there is none.</summary>
    public Func<string, Weapon?>? Instantiate;

    public Animator? CharacterController;
    public Crosshair? Crosshair;
    public EnemyManager2D? EnemyManager2D;
    public Transform? RecoilPivot;
    public Transform? CharacterContainer;
    /// <summary>Ammunition portraits by library index.</summary>
    public UISprite?[] WeaponSprites = Array.Empty<UISprite?>();
    public UISprite? NoWeaponSprite;
    public CanvasGroup? AmmoGroup0;
    public CanvasGroup? AmmoGroup1;
    public HudGroup? AmmoActiveGroup0;
    public HudGroup? AmmoActiveGroup1;
    public Image? AmmoPortrait0;
    public Image? AmmoPortrait1;
    public HudSlider? AmmoSlider0;
    public HudSlider? AmmoSlider1;
    public HudLabel? AmmoText0;
    public HudLabel? AmmoText1;
    public HudGroup? ShootButtonShootGroup;
    public HudGroup? ShootButtonReloadGroup;
    public RectTransform? ShootButtonReloadAnimatedPart;
    public HudGroup? ShootButtonReloadAnimatedPart0;
    public HudGroup? ShootButtonReloadAnimatedPart1;
    public GameObject? WeaponSwitchButton;

    private int weapon0Id = -1;
    private int weapon1Id = -1;
    private Weapon? weapon0;
    private Weapon? weapon1;

    public int Weapon0Id => weapon0Id;
    public int Weapon1Id => weapon1Id;
    public Weapon? Weapon0 => weapon0;
    public Weapon? Weapon1 => weapon1;

    /// <summary>The resource name of a weapon position: "Weapons/" and its library index.</summary>
    public static string ResourceName(int weaponId)
    {
        var order = WeaponLibrary.Instance.Order;
        int index = weaponId >= 0 && weaponId < order.Length ? order[weaponId] : weaponId;
        return ResourcePrefix + index.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The library index of a weapon position, or -1.</summary>
    public static int ResourceIndex(int weaponId)
    {
        var order = WeaponLibrary.Instance.Order;
        return weaponId >= 0 && weaponId < order.Length ? order[weaponId] : -1;
    }

    protected internal override void Prepare()
    {
        var player = Player.Instance;
        player?.ClearReferences();
        EnemyManager2D ??= GameObject.FindObjectOfType<EnemyManager2D>();

        weapon0Id = player?.Weapon0Id ?? -1;
        weapon1Id = player?.Weapon1Id ?? -1;
        if (weapon0Id >= 0) weapon0 = Create(weapon0Id);
        // With both slots empty the mission still has a weapon; only this copy changes, not the profile.
        else if (weapon1Id < 0) weapon1Id = 1;
        if (weapon1Id >= 0) weapon1 = Create(weapon1Id);

        Bind(weapon0, weapon0Id, AmmoActiveGroup0, AmmoSlider0, AmmoText0);
        Bind(weapon1, weapon1Id, AmmoActiveGroup1, AmmoSlider1, AmmoText1);
        Panel(weapon0, weapon0Id, AmmoGroup0, AmmoActiveGroup0, AmmoPortrait0, AmmoText0);
        Panel(weapon1, weapon1Id, AmmoGroup1, AmmoActiveGroup1, AmmoPortrait1, AmmoText1);

        if ((weapon0Id < 0 || weapon1Id < 0) && WeaponSwitchButton != null) WeaponSwitchButton.SetActive(false);

        if (player != null)
        {
            player.Weapon0 = weapon0;
            player.Weapon1 = weapon1;
            player.EnemyManager2D = EnemyManager2D;
        }
    }

    private Weapon? Create(int weaponId)
    {
        if (ResourceIndex(weaponId) < 0)
        {
            Log.Error("Weapon position has no library row: ", weaponId);
            return null;
        }
        var name = ResourceName(weaponId);
        var weapon = Instantiate?.Invoke(name);
        if (weapon == null)
        {
            Log.Error("Weapon resource not found: ", name);
            return null;
        }
        if (CharacterContainer != null) weapon.Transform.SetParent(CharacterContainer, keepWorld: false);
        weapon.GameObject.SetActive(false);
        return weapon;
    }

    private void Bind(Weapon? weapon, int id, HudGroup? active, HudSlider? slider, HudLabel? text)
    {
        if (weapon == null || Crosshair == null) return;
        weapon.Init(new WeaponBinding
        {
            Id = id,
            CharacterAnimator = CharacterController,
            Crosshair = Crosshair,
            EnemyManager2D = EnemyManager2D,
            RecoilPivot = RecoilPivot,
            Hud = new WeaponHudPresenter(active, slider, text, ShootButtonShootGroup, ShootButtonReloadGroup,
                ShootButtonReloadAnimatedPart, ShootButtonReloadAnimatedPart0, ShootButtonReloadAnimatedPart1),
        });
    }

    private void Panel(Weapon? weapon, int id, CanvasGroup? group, HudGroup? active, Image? portrait, HudLabel? text)
    {
        if (weapon != null)
        {
            int index = ResourceIndex(id);
            if (portrait != null)
            {
                portrait.Sprite = index >= 0 && index < WeaponSprites.Length ? WeaponSprites[index] : null;
                portrait.SetNativeSize();
            }
            if (group != null) group.Alpha = 1f;
            if (active != null) active.Alpha = 0.25f;
            return;
        }
        if (portrait != null)
        {
            portrait.Sprite = NoWeaponSprite;
            portrait.RectTransform?.SetSizeWithCurrentAnchors(0, 32f);
            portrait.RectTransform?.SetSizeWithCurrentAnchors(1, 32f);
        }
        if (group != null) group.Alpha = 0.25f;
        if (active != null) active.Alpha = 1f;
        text?.GameObject.SetActive(false);
    }
}
