using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// Draws the crate stage's picture onto the window after the crates, before their light and
/// particles (see <see cref="CrateStageView"/>). It sits on the view's object.
/// </summary>
public class CrateStagePresenter : Component, IDrawable
{
    public int DrawOrder => CrateStageView.PresentOrder;

    public void Draw(IRenderer r) => GetComponent<CrateStageView>()?.Present(r);
}
