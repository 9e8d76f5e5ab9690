namespace Ashgrove.Services.Consent;

/// <summary>One request a privacy server was asked for: a region query, a log (page and query) or the policy page.</summary>
public sealed record PrivacyServerRequest(string Kind, string Page, string Query)
{
    public const string Region = "region", Log = "log", Policy = "policy";

    public override string ToString() => Kind == Log ? Page + Query : Kind;
}
