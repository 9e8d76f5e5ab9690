namespace Ashgrove.Services.Consent;

/// <summary>
/// The outside services of the consent flow: the IP-geolocation query that tells a Californian
/// player apart, the maker's web server that receives short consent logs, and the maker's
/// privacy-policy page. Every answer arrives on a later frame on the main thread, never inside
/// the call. Desktop stand-in: <see cref="DesktopPrivacyServer"/> (nothing leaves the machine);
/// fake for tests: <see cref="FakePrivacyServer"/>.
/// </summary>
public interface IPrivacyServer
{
    /// <summary>
    /// Asks the geolocation service for the player's region (its path "/region/"):
    /// <paramref name="onAnswered"/> gets the plain-text answer, or null after a network or HTTP error.
    /// </summary>
    void QueryRegion(Action<string?> onAnswered);

    /// <summary>
    /// Requests <paramref name="page"/> with <paramref name="query"/> ("?..." or empty) from the
    /// maker's web server; the answer is not read. <paramref name="onEnded"/>, when given, gets
    /// false after a network or HTTP error.
    /// </summary>
    void SendLog(string page, string query, Action<bool>? onEnded);

    /// <summary>Shows the maker's privacy-policy page ("/ashgrove/privacypolicy.php").</summary>
    void OpenPrivacyPolicy();
}
