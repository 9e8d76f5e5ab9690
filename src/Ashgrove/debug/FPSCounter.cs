using System.Collections;
using System.Globalization;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Debug;

/// <summary>
/// The frame-rate label of the debug tools: shown while the show-FPS option is on, it averages
/// the game-speed frame rate over half a second and writes it as "FPS: 59.8". Nothing is counted
/// while the option is off.
/// </summary>
public class FPSCounter : Component
{
    /// <summary>The newest counter of the run (one per scene).</summary>
    public static FPSCounter? Instance => ServiceTable.TryCurrent?.Get<FPSCounter>();

    public Label? Label;
    private bool initialized;
    private readonly float updateInterval = 0.5f;
    private readonly string prefix = "FPS: ";
    private float accum;
    private int frames;
    private float timeleft;
    private float fps;
    private bool needed;

    /// <summary>The last rate written.</summary>
    public float FPS => fps;

    /// <summary>Whether the label is wanted (the option was on when last read).</summary>
    public bool Needed => needed;

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        StartRoutine(ReadSettingAfterFirstFrame());
    }

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    private IEnumerator ReadSettingAfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        Toggle();
        initialized = true;
    }

    /// <summary>Reads the show-FPS option again and shows or hides the label.</summary>
    public void Toggle()
    {
        needed = Settings.Instance is { ShowFps: > 0 };
        Label?.GameObject.SetActive(needed);
    }

    protected internal override void Tick()
    {
        if (!initialized || !needed) return;
        float dt = Time.DeltaTime > 0f ? Time.DeltaTime : 0.00001f;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames += 1;
        if (timeleft > 0f) return;
        fps = accum / frames;
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
        if (Label != null) Label.Text = prefix + fps.ToString("F1", CultureInfo.InvariantCulture);
    }
}
