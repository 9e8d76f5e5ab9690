using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// Where the desktop stand-ins of both analytics services keep what they are sent: one JSON line
/// per event in "analytics/events.jsonl" of the data folder (rotated to "events.jsonl.1" past
/// <see cref="MaxBytes"/>), so a player or developer can read exactly what the game reports.
/// Nothing leaves the machine. A line holds the service, the event, its parameters in order with
/// their kinds and values (texts for the text service, typed values for the typed one) and the
/// time. One per run, in its table.
/// </summary>
public sealed class LocalAnalyticsRecord
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";
    public const long MaxBytes = 1024 * 1024;

    // Texts stay readable ("+" in a time, accents in a name); quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataJournal journal = Journal();

    /// <summary>The record's file in the data folder.</summary>
    public static DataJournal Journal() => new(FolderName, FileName, MaxBytes);

    /// <summary>The run's record (made on first use).</summary>
    public static LocalAnalyticsRecord Current => ServiceTable.TryCurrent?.GetOrCreate<LocalAnalyticsRecord>() ?? new LocalAnalyticsRecord();

    /// <summary>The file's path in the open data folder, or null while none is open.</summary>
    public string? FilePath => journal.FilePath;

    /// <summary>Appends one event as the text service receives it.</summary>
    public void AppendText(string service, AnalyticsEvent analyticsEvent) => Append(service, analyticsEvent, typed: false);

    /// <summary>Appends one event as the typed service receives it.</summary>
    public void AppendTyped(string service, AnalyticsEvent analyticsEvent) => Append(service, analyticsEvent, typed: true);

    private void Append(string service, AnalyticsEvent analyticsEvent, bool typed) =>
        journal.Append(Line(service, analyticsEvent, typed, WallClock.Current.Now));

    /// <summary>The JSON line of one event (no line break).</summary>
    public static string Line(string service, AnalyticsEvent analyticsEvent, bool typed, DateTime time)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("service", service);
            json.WriteString("event", analyticsEvent.Name);
            json.WriteStartArray("parameters");
            foreach (var p in analyticsEvent.Parameters)
            {
                json.WriteStartObject();
                json.WriteString("key", p.Key);
                json.WriteString("kind", KindName(p.Kind));
                json.WritePropertyName("value");
                if (typed) WriteTyped(json, p.TypedValue);
                else json.WriteStringValue(p.TextValue);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteString("time", time.ToString("o", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The kind as a line names it.</summary>
    public static string KindName(AnalyticsParameterKind kind) => kind switch
    {
        AnalyticsParameterKind.Int => "int",
        AnalyticsParameterKind.Bool => "bool",
        AnalyticsParameterKind.Ratio2 => "ratio2",
        AnalyticsParameterKind.Ratio => "ratio",
        _ => "text",
    };

    private static void WriteTyped(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case int i: json.WriteNumberValue(i); break;
            case bool b: json.WriteBooleanValue(b); break;
            // JSON has no NaN or infinity: such a value is kept as its name.
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case float f: json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
