using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ashgrove.Profile.Balance;

/// <summary>Reads and writes a 3D point or an Euler rotation as a three-number array [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float[] v = BalanceJson.ReadNumbers(ref reader, 3, 3, "a vector [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        BalanceJson.WriteNumbers(writer, value.X, value.Y, value.Z);
}
