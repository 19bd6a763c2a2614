using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace data;

/// <summary>
/// Writes a 3-vector as an object with the members "x", "y" and "z", the form our saved records use.
/// Reading takes those members (capitalised ones too) and leaves a missing one at 0.
/// </summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object with x, y and z for a 3-vector, found {reader.TokenType}.");
        }

        var result = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x" or "X":
                    result.X = reader.GetSingle();
                    break;
                case "y" or "Y":
                    result.Y = reader.GetSingle();
                    break;
                case "z" or "Z":
                    result.Z = reader.GetSingle();
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteNumber("z", value.Z);
        writer.WriteEndObject();
    }
}
