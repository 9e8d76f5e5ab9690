using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The crate camera's post-processing stage: the grading <see cref="Profile"/> laid over the 3D
/// picture (a colour wash, dark corners and a soft light in the middle), under the interface.
/// The screens enable it when colour grading is on in the options.
/// </summary>
public class CrateColorGrade : Component, IDrawable
{
    public CrateGrade Profile;

    public int DrawOrder => CrateStageView.GradeOrder;

    public void Draw(IRenderer r)
    {
        if (!Enabled) return;
        var view = CrateStageView.Instance;
        if (view == null || !view.IsShowing) return;
        var full = new Rect(0f, 0f, r.Width, r.Height);
        if (Profile.Wash.A > 0f) r.FillRect(full, Profile.Wash);
        if (Profile.Bloom.A > 0f)
        {
            var dot = CrateArtGenerator.Dot();
            r.SetBlendMode(BlendMode.Additive);
            r.DrawTexture(dot, new Rect(0, 0, dot.Width, dot.Height), new Rect(-r.Width * 0.1f, -r.Height * 0.2f, r.Width * 1.2f, r.Height * 1.4f), Profile.Bloom);
            r.SetBlendMode(BlendMode.Alpha);
        }
        if (Profile.Vignette > 0f)
        {
            var vignette = CrateArtGenerator.Vignette();
            r.DrawTexture(vignette, new Rect(0, 0, vignette.Width, vignette.Height), full, new Color(1f, 1f, 1f, Math.Clamp(Profile.Vignette, 0f, 1f)));
        }
    }
}
