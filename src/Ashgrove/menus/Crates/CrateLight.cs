using Ashgrove.Art;
using Ashgrove.Platform;

namespace Ashgrove.Menus.Crates;

/// <summary>A group of stage lights on a scene object: they light the crates while the object is active.</summary>
public class CrateLight : Component
{
    private StageLight[] lights = Array.Empty<StageLight>();
    private CrateStageView? view;

    public StageLight[] Lights
    {
        get => lights;
        set
        {
            lights = value ?? Array.Empty<StageLight>();
            view?.Changed();
        }
    }

    protected internal override void OnEnable()
    {
        view = CrateStageView.Instance;
        view?.Add(this);
    }

    protected internal override void OnDisable()
    {
        view?.Remove(this);
        view = null;
    }
}
