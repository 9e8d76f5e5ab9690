using System.Text.Json;
using System.Text.Json.Serialization;
using Ashgrove.Platform;

namespace Ashgrove.Profile.Balance;

/// <summary>
/// Reads a colour written as "#RRGGBB", "#RRGGBBAA" or a number array [r, g, b] / [r, g, b, a] in 0..1
/// (the array form allows channels above 1 for bright light); writes the hex form when it is exact.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            string text = reader.GetString() ?? "";
            if (!Color.TryParseHex(text, out var c)) throw new JsonException($"'{text}' is not a colour (#RRGGBB or #RRGGBBAA)");
            return c;
        }
        float[] v = BalanceJson.ReadNumbers(ref reader, 3, 4, "a colour [r, g, b] or [r, g, b, a]");
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        var c32 = value.ToColor32();
        if (c32.ToColor() == value)
            writer.WriteStringValue(c32.A == 255 ? $"#{c32.R:X2}{c32.G:X2}{c32.B:X2}" : $"#{c32.R:X2}{c32.G:X2}{c32.B:X2}{c32.A:X2}");
        else
            BalanceJson.WriteNumbers(writer, value.R, value.G, value.B, value.A);
    }
}
