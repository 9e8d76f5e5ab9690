namespace Ashgrove.Mission.Rules;

/// <summary>The steps of the reload a put-away weapon carries in its ammunition slider's tweens.</summary>
public enum AssistedReloadState
{
    /// <summary>No assisted reload.</summary>
    None = -1,
    /// <summary>The slider drains to 0.</summary>
    Draining = 0,
    /// <summary>The slider refills; the magazine is topped up when it is full.</summary>
    Refilling = 1,
}
