namespace Ashgrove.Menus.Map;

/// <summary>The run's selected area button (one at most).</summary>
public sealed class MissionButtonSelection
{
    public MissionButton? Selected;
}
