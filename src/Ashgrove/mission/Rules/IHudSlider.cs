namespace Ashgrove.Mission.Rules;

/// <summary>A HUD bar with a fill value from 0 to 1.</summary>
public interface IHudSlider
{
    float Value { get; set; }
}
