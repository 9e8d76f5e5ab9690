namespace Ashgrove.Services.Reachability;

/// <summary>Fake reachability checker for tests: online until told otherwise.</summary>
public sealed class FakeReachability : IReachability
{
    /// <summary>What the checker reports.</summary>
    public bool Online { get; set; } = true;

    public bool IsVerifiedConnection => Online;
}
