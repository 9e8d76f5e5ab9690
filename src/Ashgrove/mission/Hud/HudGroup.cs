using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Hud;

/// <summary>A HUD group the weapons fade: the opacity group on the same interface object.</summary>
public sealed class HudGroup : Component, IHudGroup
{
    private CanvasGroup? group;

    public float Alpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    private CanvasGroup Group => group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Adds a HUD group (and its opacity group) to an interface object.</summary>
    public static HudGroup On(GameObject go)
    {
        var g = go.GetComponent<HudGroup>() ?? go.AddComponent<HudGroup>();
        _ = g.Group;
        return g;
    }
}
