namespace Ashgrove.Services.Ads;

/// <summary>Fake audience network settings class for tests: records every call.</summary>
public sealed class FakeAudienceNetworkSettings : IAudienceNetworkSettings
{
    /// <summary>Every call, in order, with its arguments.</summary>
    public List<(string Method, object[] Args)> Calls { get; } = new();

    public void CallStatic(string method, params object[] args) => Calls.Add((method, args));
}
