using Ashgrove.Platform;

namespace Ashgrove.Mission.Rules;

/// <summary>A HUD element with an opacity (a canvas group) and the transform it scales and turns with.</summary>
public interface IHudGroup
{
    float Alpha { get; set; }
    Transform Transform { get; }
}
