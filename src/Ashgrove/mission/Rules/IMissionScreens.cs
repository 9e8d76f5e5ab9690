namespace Ashgrove.Mission.Rules;

/// <summary>What the mission rules ask of the mission's screens (the HUD and the screen manager of the game scene).</summary>
public interface IMissionScreens
{
    /// <summary>The HUD is the current screen.</summary>
    bool IsHudCurrent { get; }

    /// <summary>The HUD is the current screen and no popup or tutorial window is open over it.</summary>
    bool IsHudOnTop { get; }

    /// <summary>Shows (true) or hides (false) the HUD's give-up button.</summary>
    void OnNoAmmoLeft(bool show);

    /// <summary>The HUD's end-of-mission step (skips a shown tutorial).</summary>
    void GameEnded();

    /// <summary>Switches the game scene to the results screen.</summary>
    void ShowResults();
}
