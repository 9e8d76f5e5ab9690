using Ashgrove.Platform;
using Option = Ashgrove.Profile.StoredField<Ashgrove.Profile.Settings>;

namespace Ashgrove.Profile;

/// <summary>
/// The player's options for the whole run, kept as twelve entries of the preference store apart
/// from the profile. The settings screens and panels change the fields and call <see cref="Save"/>;
/// the systems that use an option read it when they start. When created it also fixes the target
/// frame rate and the texture mip limit for the run.
/// </summary>
public class Settings : Component
{
    /// <summary>Build number shown on the settings screens.</summary>
    public const int BuildVersion = 1;
    /// <summary>Version code shown on the settings screens.</summary>
    public const int VersionCode = 341;

    private int inputMode = 1;
    private float touchSensitivity = 0.5f;
    private float isTouchSensitivity = 0.5f;
    private int buttonLayout;
    private float soundVolume = 1f;
    private float musicVolume = 0.75f;
    private int quality = 1;
    private int colorGrading = 1;
    private bool distortion = true;
    private int showFps;
    private bool blitting = true;
    private bool muzzleFlash = true;
    private bool buttonLayoutInitialAnalyticsEventSent;

    /// <summary>Screens lower than this many pixels draw textures one mip level down.</summary>
    private const int FullTextureMinScreenHeight = 1070;

    /// <summary>The live options of the run, or null before creation.</summary>
    public static Settings? Instance => ServiceTable.TryCurrent?.Get<Settings>();

    public int InputMode => inputMode;
    public float TouchSensitivity => touchSensitivity;
    public float ISTouchSensitivity => isTouchSensitivity;
    public int ButtonLayout { get => buttonLayout; set => buttonLayout = value; }
    public float SoundVolume => soundVolume;
    public float MusicVolume => musicVolume;
    public int Quality => quality;
    public int ColorGrading => colorGrading;
    public bool Distortion { get => distortion; set => distortion = value; }
    public int ShowFps { get => showFps; set => showFps = value; }
    /// <summary>Decals are drawn onto the gore layer (this run only).</summary>
    public bool Blitting { get => blitting; set => blitting = value; }
    /// <summary>Shots show cartridge ejection, muzzle flash and muzzle particles (this run only).</summary>
    public bool MuzzleFlash { get => muzzleFlash; set => muzzleFlash = value; }
    /// <summary>The one-time control-layout event has been sent.</summary>
    public bool ButtonLayoutInitialAnalyticsEventSent => buttonLayoutInitialAnalyticsEventSent;

    public void SetInputMode(int value) => inputMode = value;
    public void SetTouchSensitivity(float value) => touchSensitivity = value;
    public void SetISTouchSensitivity(float value) => isTouchSensitivity = value;
    public void SetButtonLayout(int value) => buttonLayout = value;
    public void SetSoundVolume(float value) => soundVolume = value;
    public void SetMusicVolume(float value) => musicVolume = value;
    public void SetQuality(int value) => quality = value;
    public void SetColorGrading(int value) => colorGrading = value;
    public void SetDistortion(bool value) => distortion = value;
    public void SetShowFps(int value) => showFps = value;

    /// <summary>
    /// Creation hook: the first options object becomes the instance, fixes the texture mip limit
    /// and the frame rate and loads the options; a later copy stays inert.
    /// </summary>
    protected internal override void Prepare()
    {
        if (!ServiceTable.Current.KeepFirst(this, destroyCopy: false)) return;
        // The options live for the whole run: the mission's screens and systems read them.
        GameObject.DontDestroyOnLoad(GameObject);
        GraphicsSettings.MasterTextureLimit = GraphicsSettings.ScreenHeight < FullTextureMinScreenHeight ? 1 : 0;
        GraphicsSettings.TargetFrameRate = 60;
        Load();
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>
    /// The twelve option entries in the order Save writes them, with the value a load takes for a
    /// missing key and the first-run value where it differs.
    /// </summary>
    internal static readonly Option[] StoredOptions =
    {
        Option.Marker("settingsExists", StoredKind.Bool, _ => Player.WriteBool("settingsExists", true)),
        Option.Int("inputMode", s => ref s.inputMode, 1),
        Option.Float("touchSensitivity", s => ref s.touchSensitivity, 0.5f),
        Option.Float("isTouchSensitivity", s => ref s.isTouchSensitivity, 0.5f),
        Option.Int("buttonLayout", s => ref s.buttonLayout),
        Option.Float("soundVolume", s => ref s.soundVolume, 1f),
        // A stored set without the key plays music at full volume; a first run starts it at 0.75.
        Option.Float("musicVolume", s => ref s.musicVolume, 1f, newGame: _ => 0.75f),
        Option.Int("quality", s => ref s.quality, 1),
        Option.Int("colorGrading", s => ref s.colorGrading, 1),
        Option.Bool("distortion", s => ref s.distortion, true),
        Option.Int("ShowFps", s => ref s.showFps),
        Option.Bool("buttonLayoutInitialAnalyticsEventSent", s => ref s.buttonLayoutInitialAnalyticsEventSent)
            .KeptOnReset(),
    };

    /// <summary>Reads the options; a first run stores the first-run values. Sends the layout event once.</summary>
    public void Load()
    {
        if (Player.ReadBool("settingsExists", false))
        {
            foreach (var option in StoredOptions) option.Load(this);
            if (buttonLayoutInitialAnalyticsEventSent) return;
        }
        else
        {
            SetFirstRunValues();
            Save();
            if (buttonLayoutInitialAnalyticsEventSent) return;
        }

        Player.Events?.LogControlType(buttonLayout != 0 ? "Right" : "Left");
        buttonLayoutInitialAnalyticsEventSent = true;
        Save();
    }

    /// <summary>Writes the twelve option entries.</summary>
    public void Save()
    {
        foreach (var option in StoredOptions) option.Save(this);
    }

    /// <summary>Back to the first-run values, then saved; the layout event flag and the two run-only switches stay.</summary>
    public void Reset()
    {
        SetFirstRunValues();
        Save();
    }

    private void SetFirstRunValues()
    {
        foreach (var option in StoredOptions) option.Reset(this);
    }
}
