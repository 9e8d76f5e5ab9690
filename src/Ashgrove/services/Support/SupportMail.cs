using System.Globalization;
using System.Net;

namespace Ashgrove.Services.Support;

/// <summary>The contact-support mail: its subject, its body with the technical lines, and the "mailto:" link that carries both.</summary>
public static class SupportMail
{
    public const string Subject = "Ash Grove Issue";

    /// <summary>Days a purchase counts as recent for the payer state.</summary>
    public const double RecentPurchaseDays = 7;

    /// <summary>0 never paid; 1 the last purchase is at most 7 days old; 2 an older payer.</summary>
    public static int PayerState(bool isPayer, DateTime lastPurchaseTime, DateTime now)
    {
        if (!isPayer) return 0;
        return (now - lastPurchaseTime).TotalDays <= RecentPurchaseDays ? 1 : 2;
    }

    /// <summary>The body, lines joined by CR LF.</summary>
    public static string Body(string build, string os, string model, int curLevel, int payerState) => string.Join("\r\n",
        "Put your message here",
        new string('-', 38),
        "[Technical support info.Do not remove]",
        "Build: " + build,
        "OS: " + os,
        "Model: " + model,
        "Debug stats:",
        "A: " + curLevel.ToString(CultureInfo.InvariantCulture),
        "B: " + payerState.ToString(CultureInfo.InvariantCulture));

    /// <summary>Form encoding (UTF-8, a blank as "+"), then every "+" as "%20", so no mail program shows a plus for a blank.</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>"mailto:" with the address, the escaped subject and the escaped body.</summary>
    public static string Link(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);
}
