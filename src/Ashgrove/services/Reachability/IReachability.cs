namespace Ashgrove.Services.Reachability;

/// <summary>
/// The internet-reachability checker: whether a verified connection is there right now (the
/// advertisements start only with one). Desktop stand-in: <see cref="DesktopReachability"/>;
/// fake for tests: <see cref="FakeReachability"/>.
/// </summary>
public interface IReachability
{
    /// <summary>True while a verified internet connection is known.</summary>
    bool IsVerifiedConnection { get; }
}
