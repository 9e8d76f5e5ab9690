using Ashgrove.Platform;

namespace Ashgrove.Mission.View;

/// <summary>
/// The area's sun and ambient colours (sky, equator, ground), set by the area dresser. The
/// weapon layer lights the first-person model with them.
/// </summary>
public sealed class SceneLight : Component
{
    public Color LightColor = Color.White;
    public Color AmbientSky = Color.White;
    public Color AmbientEquator = Color.White;
    public Color AmbientGround = Color.White;

    /// <summary>The newest live light, or null.</summary>
    public static SceneLight? Instance => ServiceTable.TryCurrent?.Get<SceneLight>();

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>A tint for baked-light models: mostly white, leaning toward the sun and the equator ambient.</summary>
    public Color ModelTint
    {
        get
        {
            var mix = Color.Lerp(LightColor, AmbientEquator, 0.4f);
            var c = Color.Lerp(Color.White, mix, 0.35f);
            return new Color(c.R, c.G, c.B, 1f);
        }
    }
}
