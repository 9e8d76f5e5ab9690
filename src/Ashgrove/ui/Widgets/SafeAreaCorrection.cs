using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// Fits a panel to the screen's safe area (clear of notches and rounded corners) once, when it is
/// created: by anchors alone, or with <see cref="AffectScale"/> by a uniform scale that keeps the
/// panel's full height inside the safe area. A frame in which the screen or the safe area has no
/// size (a minimised window) is skipped and the fit waits for the next frame.
/// <see cref="SimulatePhone"/> and <see cref="ResetSimulation"/> are design aids for trying a
/// phone's safe area on the desktop.
/// </summary>
public class SafeAreaCorrection : Component
{
    // ---- scene content ----
    public bool AffectScale;
    public bool IgnoreVertical;
    /// <summary>Phone for <see cref="SimulatePhone"/>: 1 iPhone X, 2 iPhone Xs Max, anything else none.</summary>
    public int SimulatePhoneId;
    /// <summary>A marker the simulation moves onto the simulated safe area.</summary>
    public RectTransform? SimulateDebug;

    // ---- phone tables (portrait, landscape); the safe rectangles are fractions of the resolution ----
    private readonly Vector2[] resolution_iPhoneX = { new(1125, 2436), new(2436, 1125) };
    private readonly Rect[] nsa_iPhoneX = { new(0f, 0.04187192f, 1f, 0.9039409f), new(0.054187194f, 0.056f, 0.89162564f, 0.944f) };
    private readonly Vector2[] resolution_iPhoneXsMax = { new(1242, 2688), new(2688, 1242) };
    private readonly Rect[] nsa_iPhoneXsMax = { new(0f, 0.03794643f, 1f, 0.9129464f), new(0.04910714f, 0.050724637f, 0.90178573f, 0.9492754f) };

    private RectTransform? panel;
    private Rect lastSafeArea;
    private bool pending;

    /// <summary>The safe area last applied, in pixels; all zeros until one is.</summary>
    public Rect LastSafeArea => lastSafeArea;

    protected internal override void Prepare()
    {
        panel = Transform as RectTransform;
        Refresh();
    }

    protected internal override void Tick()
    {
        if (pending) Refresh();
    }

    /// <summary>Applies the platform's safe area when it differs from the one last applied.</summary>
    public void Refresh()
    {
        var safe = Screen.SafeArea;
        pending = false;
        if (safe == lastSafeArea) return;
        pending = !Apply(safe, new Vector2(Screen.Width, Screen.Height));
    }

    /// <summary>Fits the panel to a safe area given in pixels (x, y from the lower-left corner).</summary>
    public void ApplySafeArea(float x, float y, float width, float height) =>
        pending = !Apply(new Rect(x, y, width, height), new Vector2(Screen.Width, Screen.Height));

    /// <summary>Fits the panel to <paramref name="safe"/> on a screen of <paramref name="screen"/> pixels; false when either has no size.</summary>
    private bool Apply(Rect safe, Vector2 screen)
    {
        if (!(screen.X > 0f && screen.Y > 0f && safe.Width > 0f && safe.Height > 0f)) return false;
        lastSafeArea = safe;
        if (IgnoreVertical) safe = new Rect(safe.X, 0f, safe.Width, screen.Y);
        Fit(safe, screen);
        return true;
    }

    private void Fit(Rect safe, Vector2 screen)
    {
        if (panel == null) return;
        float x = safe.X, y = safe.Y, w = safe.Width, h = safe.Height, sw = screen.X, sh = screen.Y;
        if (!AffectScale)
        {
            panel.SetAnchors(new Vector2(x / sw, y / sh), new Vector2((x + w) / sw, (y + h) / sh));
            return;
        }
        float k = h / sh;
        panel.LocalScale = new Vector3(k, k, 1f);
        var centre = new Vector2((x + w / 2f) / sw, (y + h / 2f) / sh);
        float halfWidth = w / sw / 2f / k;
        panel.SetAnchors(new Vector2(centre.X - halfWidth, centre.Y - 0.5f), new Vector2(centre.X + halfWidth, centre.Y + 0.5f));
    }

    /// <summary>Fits the panel as it would sit on the chosen phone held sideways (a design aid).</summary>
    public void SimulatePhone()
    {
        Vector2 size;
        Rect normalised;
        switch (SimulatePhoneId)
        {
            case 1: size = resolution_iPhoneX[1]; normalised = nsa_iPhoneX[1]; break;
            case 2: size = resolution_iPhoneXsMax[1]; normalised = nsa_iPhoneXsMax[1]; break;
            default: size = new Vector2(Screen.Width, Screen.Height); normalised = new Rect(0f, 0f, 1f, 1f); break;
        }
        Log.Info("Screen:" + Whole(size.X) + " : " + Whole(size.Y));
        var safe = new Rect(normalised.X * size.X, normalised.Y * size.Y, normalised.Width * size.X, normalised.Height * size.Y);
        if (IgnoreVertical) safe = new Rect(safe.X, 0f, safe.Width, size.Y);
        Log.Info("Safe Area:(" + Number(safe.Width) + ", " + Number(safe.Height) + ")");
        SimulateDebug?.SetAnchors(normalised.Min, normalised.Max);
        if (size.X > 0f && size.Y > 0f && safe.Width > 0f && safe.Height > 0f) Fit(safe, size);
    }

    /// <summary>Undoes a simulation: scale 1 and anchors over the whole parent.</summary>
    public void ResetSimulation()
    {
        if (panel != null)
        {
            panel.LocalScale = Vector3.One;
            panel.SetAnchors(Vector2.Zero, Vector2.One);
        }
        SimulateDebug?.SetAnchors(Vector2.Zero, Vector2.One);
    }

    private static string Whole(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Number(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
