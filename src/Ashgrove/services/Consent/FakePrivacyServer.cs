namespace Ashgrove.Services.Consent;

/// <summary>
/// Fake privacy server for tests: records every request and answers as scripted on a later
/// frame. By default the geolocation answers "Elsewhere" and every log succeeds.
/// </summary>
public sealed class FakePrivacyServer : IPrivacyServer
{
    /// <summary>Answers to region queries: the answer's text, or null for an error.</summary>
    public ScriptedReplies<string?> RegionReplies { get; } = new("Elsewhere");

    /// <summary>Answers to log requests: true ended without error.</summary>
    public ScriptedReplies<bool> LogReplies { get; } = new(true);

    /// <summary>Every request in order.</summary>
    public List<PrivacyServerRequest> Requests { get; } = new();

    /// <summary>The log requests as page and query, in order.</summary>
    public IEnumerable<string> Logs => Requests.Where(r => r.Kind == PrivacyServerRequest.Log).Select(r => r.Page + r.Query);

    public int RegionQueries => Requests.Count(r => r.Kind == PrivacyServerRequest.Region);
    public int PolicyOpens => Requests.Count(r => r.Kind == PrivacyServerRequest.Policy);

    public void QueryRegion(Action<string?> onAnswered)
    {
        Requests.Add(new PrivacyServerRequest(PrivacyServerRequest.Region, GDPRManager.RegionPath, ""));
        RegionReplies.Answer(onAnswered);
    }

    public void SendLog(string page, string query, Action<bool>? onEnded)
    {
        Requests.Add(new PrivacyServerRequest(PrivacyServerRequest.Log, page, query));
        LogReplies.Answer(onEnded);
    }

    public void OpenPrivacyPolicy() => Requests.Add(new PrivacyServerRequest(PrivacyServerRequest.Policy, GDPRManager.PrivacyPolicyPage, ""));
}
