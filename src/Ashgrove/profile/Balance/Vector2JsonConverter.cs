/*
 * Leaves the array handling to BalanceJson and only maps positions to X and Y, so Read and Write
 * must keep the same order for values to round-trip.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ashgrove.Profile.Balance;

/// <summary>Reads and writes a 2D point as a two-number array [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float[] v = BalanceJson.ReadNumbers(ref reader, 2, 2, "a point [x, y]");
        // Needs two elements in v; [560, 180] gives X = 560, Y = 180.
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        BalanceJson.WriteNumbers(writer, value.X, value.Y);
}
