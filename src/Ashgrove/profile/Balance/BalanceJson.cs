using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// The JSON form of the balance files: public fields by their exact names, enums as names, points as
/// number arrays, colours as hex text. Keys beginning with "_" (design notes) are ignored; any other
/// key that names no field is an error, so a misspelt field cannot be dropped silently.
/// </summary>
public static class BalanceJson
{
    /// <summary>Serializer options shared by reading and writing.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        o.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        o.Converters.Add(new Vector2JsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>Parses JSON text into a node tree with the "_" keys removed.</summary>
    public static JsonNode? ParseWithoutNotes(string text)
    {
        var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        StripNotes(node);
        return node;
    }

    private static void StripNotes(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(kv => kv.Key).Where(k => k.StartsWith('_')).ToList()) obj.Remove(key);
                foreach (var kv in obj) StripNotes(kv.Value);
                break;
            case JsonArray arr:
                foreach (var item in arr) StripNotes(item);
                break;
        }
    }

    internal static float[] ReadNumbers(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what}");
        var values = new List<float>(max);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || values.Count >= max) throw new JsonException($"expected {what}");
            values.Add(reader.GetSingle());
        }
        if (values.Count < min) throw new JsonException($"expected {what}");
        return values.ToArray();
    }

    internal static void WriteNumbers(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
