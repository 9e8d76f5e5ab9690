namespace Ashgrove.Services;

/// <summary>
/// How the desktop stand-ins of the outside services behave, so every error path can be seen by
/// hand: no network, advertisements without fill or breaking off, a store review that fails.
/// Set in the data folder's service settings file (see <see cref="ServiceSettings"/>).
/// </summary>
public sealed record StandInSwitches
{
    /// <summary>The reachability stand-in reports no verified connection; the advertisement stand-in cannot load or show.</summary>
    public bool Offline { get; init; }

    /// <summary>What the advertisement stand-in does with a request.</summary>
    public AdFill Ads { get; init; } = AdFill.Fill;

    /// <summary>The store-review stand-in answers every request and launch with an error.</summary>
    public bool ReviewFails { get; init; }

    /// <summary>The advertisement manager's test switch (only honoured by debug builds).</summary>
    public bool ForceInterstitials { get; init; }
}
