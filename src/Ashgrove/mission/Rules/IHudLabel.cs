using Ashgrove.Platform;

namespace Ashgrove.Mission.Rules;

/// <summary>A HUD text with its colour and the transform it scales with.</summary>
public interface IHudLabel
{
    string Text { get; set; }
    Color Color { get; set; }
    Transform Transform { get; }
}
