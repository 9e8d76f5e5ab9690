namespace Ashgrove.Services;

/// <summary>
/// How the desktop stand-ins of the outside services behave, so every error path can be seen by
/// hand: no network, advertisements without fill or breaking off, a store review that fails, a
/// store that cannot connect or list its products, purchases declined or waiting for approval,
/// a cloud backend that refuses logins, downloads or uploads, a Facebook client that cannot start,
/// Sign in with Apple missing or revoked.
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

    /// <summary>How the store stand-in connects and lists its products.</summary>
    public StoreMode Store { get; init; } = StoreMode.Online;

    /// <summary>What the store stand-in does with a confirmed purchase.</summary>
    public PurchaseMode Purchases { get; init; } = PurchaseMode.Ok;

    /// <summary>The games-service stand-in fails every sign-in.</summary>
    public bool GamesServiceFails { get; init; }

    /// <summary>The ISO 4217 code of the currency the store stand-in prices in (read when it lists its products).</summary>
    public string StoreCurrency { get; init; } = "USD";

    /// <summary>How the cloud backend's stand-in answers.</summary>
    public CloudMode Cloud { get; init; } = CloudMode.Ok;

    /// <summary>The Facebook login stand-in cannot be initialised.</summary>
    public bool FacebookInitFails { get; init; }

    /// <summary>Whether Sign in with Apple is offered (read once a run) and whether a stored user stays authorised.</summary>
    public AppleSignInMode Apple { get; init; } = AppleSignInMode.Available;

    /// <summary>What the geolocation stand-in answers the consent flow's region query.</summary>
    public GeolocationMode Geolocation { get; init; } = GeolocationMode.California;
}
