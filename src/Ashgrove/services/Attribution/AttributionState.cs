namespace Ashgrove.Services.Attribution;

/// <summary>The attribution service's run-wide state, kept in the run's service table.</summary>
public sealed class AttributionState
{
    /// <summary>The service has been started this run.</summary>
    public bool Started { get; set; }
}
