using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>
/// The day and night looks of the crate stage in one place, so the backdrop scenery and the
/// crates the screens light agree: the lights, the extra lights that stand in for the colour
/// grading when it is off, the sky, the haze and the grading itself.
/// </summary>
public static class CrateStageLook
{
    /// <summary>Where the lamp heads hang at night (the lamp posts of the scenery).</summary>
    public static readonly Vector3[] LampHeads = { new(-3.0f, 2.35f, -1.25f), new(3.0f, 2.35f, -1.25f) };

    /// <summary>Where the lamps are aimed: the ground just in front of the pallets.</summary>
    public static Vector3 LampAim(Vector3 head) => new(head.X * 0.35f, 0f, 0.6f);

    /// <summary>Where the screens' eyes mostly are; the scenery's highlights and haze are baked for it.</summary>
    public static readonly Vector3 ReferenceEye = new(0f, 2.1f, 5.2f);

    public static readonly Color LampColor = new(1f, 0.76f, 0.44f);

    /// <summary>The main lights by day: sky, a warm afternoon sun from the front left, a cool bounce.</summary>
    public static StageLight[] Day() =>
    [
        StageLight.Sky(new Color(0.58f, 0.66f, 0.82f), new Color(0.36f, 0.31f, 0.25f), 0.62f),
        StageLight.Sun(new Vector3(-0.5f, 0.78f, 0.55f), new Color(1f, 0.92f, 0.78f), 1.05f),
        StageLight.Sun(new Vector3(0.7f, 0.25f, -0.6f), new Color(0.55f, 0.65f, 0.85f), 0.22f),
    ];

    /// <summary>By day without grading: a little more sky, as the grading would have lifted it.</summary>
    public static StageLight[] DayCompensation() =>
    [
        StageLight.Sky(new Color(0.62f, 0.64f, 0.7f), new Color(0.4f, 0.36f, 0.3f), 0.16f),
    ];

    /// <summary>The main lights by night: a dark sky, cold moonlight from behind, the two lamps.</summary>
    public static StageLight[] Night() =>
    [
        StageLight.Sky(new Color(0.12f, 0.16f, 0.28f), new Color(0.04f, 0.04f, 0.05f), 0.7f),
        StageLight.Sun(new Vector3(0.45f, 0.7f, -0.55f), new Color(0.42f, 0.52f, 0.82f), 0.32f),
        StageLight.Lamp(LampHeads[0], LampColor, 1.9f, 9.5f),
        StageLight.Lamp(LampHeads[1], LampColor, 1.9f, 9.5f),
    ];

    /// <summary>By night with grading: a work light over the crates, warm (the grading cools it).</summary>
    public static StageLight[] NightKeyGraded() =>
    [
        StageLight.Lamp(new Vector3(0.5f, 4.4f, 2.6f), new Color(1f, 0.86f, 0.64f), 1.8f, 11f),
    ];

    /// <summary>By night without grading: the work light a little cooler and a brighter fill.</summary>
    public static StageLight[] NightKeyPlain() =>
    [
        StageLight.Lamp(new Vector3(0.5f, 4.4f, 2.6f), new Color(0.96f, 0.9f, 0.78f), 2f, 11f),
        StageLight.Sky(new Color(0.2f, 0.24f, 0.34f), new Color(0.06f, 0.06f, 0.07f), 0.35f),
    ];

    /// <summary>The scenery's lights: the main lights with the work light as it is with grading on.</summary>
    public static StageLight[] Scenery(bool night) => night ? [.. Night(), .. NightKeyGraded()] : [.. Day(), .. DayCompensation()];

    public static StageFog Fog(bool night) => night
        ? new StageFog(new Color(0.07f, 0.09f, 0.15f), 9f, 46f)
        : new StageFog(new Color(0.74f, 0.76f, 0.74f), 12f, 60f);

    /// <summary>Sky colours: at the top of the picture and at the horizon.</summary>
    public static (Color Zenith, Color Horizon) Sky(bool night) => night
        ? (new Color(0.02f, 0.03f, 0.08f), new Color(0.09f, 0.12f, 0.2f))
        : (new Color(0.33f, 0.55f, 0.82f), new Color(0.8f, 0.8f, 0.74f));

    /// <summary>The grading laid over the picture: a wash of colour and how dark the corners go.</summary>
    public static CrateGrade Grade(bool night) => night
        ? new CrateGrade(new Color(0.16f, 0.26f, 0.55f, 0.16f), 0.62f, new Color(1f, 0.7f, 0.4f, 0.05f))
        : new CrateGrade(new Color(1f, 0.82f, 0.55f, 0.08f), 0.42f, new Color(1f, 0.95f, 0.8f, 0.05f));
}
