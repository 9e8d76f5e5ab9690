using System.Globalization;
using System.Text;
using Ashgrove.Platform;

namespace Ashgrove.Services;

/// <summary>
/// The line a service writes instead of reaching its outside service (switched off, or not
/// connected on this build), so that no event is silently dropped.
/// </summary>
internal static class ServiceLog
{
    /// <summary>Logs "&lt;service&gt; event not sent: &lt;event&gt; name=value, ...".</summary>
    public static void Event(string service, string eventName, params (string Name, object? Value)[] parameters)
    {
        var pairs = new KeyValuePair<string, object?>[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) pairs[i] = new(parameters[i].Name, parameters[i].Value);
        Event(service, eventName, pairs);
    }

    /// <summary>Logs "&lt;service&gt; event not sent: &lt;event&gt; name=value, ..." for parameters in their order.</summary>
    public static void Event<TValue>(string service, string eventName, IReadOnlyList<KeyValuePair<string, TValue>> parameters)
    {
        if (parameters.Count == 0)
        {
            Log.Info(service + " event not sent: ", eventName);
            return;
        }
        var text = new StringBuilder();
        foreach (var (name, value) in parameters)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(name).Append('=').Append(Format(value));
        }
        Log.Info(service + " event not sent: ", eventName, text.ToString());
    }

    /// <summary>A value as these lines write it: booleans in words, numbers in the invariant culture.</summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
