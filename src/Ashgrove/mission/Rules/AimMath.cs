using System.Numerics;

namespace Ashgrove.Mission.Rules;

/// <summary>Small vector helpers of the aiming controller.</summary>
public static class AimMath
{
    /// <summary>
    /// The rotation that turns +z onto <paramref name="forward"/> with +y as near to
    /// <paramref name="up"/> as it can be; no rotation for a zero direction. x right, y up, z ahead.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along the up axis: any right-hand direction square to it will do.
            var guess = MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
            x = guess - z * Vector3.Dot(guess, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // Row vectors: the rows are where the basis axes go.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Mouse counts that move the aim across the whole view at the middle of the sensitivity slider.</summary>
    public const float MouseCountsPerViewWidthAtMiddle = 2560f;

    /// <summary>
    /// The mouse's aiming speed: how many mouse counts move the aim across the view's width, from the
    /// same setting and zoom factor as the touch speed (kept within 0..1). The middle of the slider
    /// gives 2560 counts, half a screen pixel a count on a 1280-pixel window, so a far head of 3 to 6
    /// pixels is 6 to 12 counts wide; each end of the slider is 2^1.5 slower or faster.
    /// </summary>
    public static float MouseCountsPerViewWidth(float balance, float zoomModifier) =>
        MouseCountsPerViewWidthAtMiddle * MathF.Pow(2f, (0.5f - Math.Clamp(balance * zoomModifier, 0f, 1f)) * 3f);

    /// <summary>The effective aiming multiplier: the setting times the zoom factor, kept within 0..1, mapped onto 0.25..1.75.</summary>
    public static float Sensitivity(float balance, float zoomModifier) => Math.Clamp(balance * zoomModifier, 0f, 1f) * 1.5f + 0.25f;
}
