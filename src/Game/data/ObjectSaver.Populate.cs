using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Raftwright.Runtime.Diagnostics;

namespace data;

public static partial class ObjectSaver
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, Converters = { new Vector3JsonConverter() } };
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>Writes each member named in <paramref name="text"/> into <paramref name="target"/>; other members keep their values.</summary>
    private static bool Populate(ref object target, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"Expected a JSON object for {target.GetType().FullName}, found {document.RootElement.ValueKind}.");
            }

            var members = Members.GetOrAdd(target.GetType(), FindMembers);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!members.TryGetValue(property.Name, out var member))
                {
                    continue;
                }

                switch (member)
                {
                    case FieldInfo field:
                        field.SetValue(target, property.Value.Deserialize(field.FieldType, Options));
                        break;
                    case PropertyInfo prop:
                        prop.SetValue(target, property.Value.Deserialize(prop.PropertyType, Options));
                        break;
                }
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Warning("Error: " + e.Message);
            return false;
        }
    }

    private static Dictionary<string, MemberInfo> FindMembers(Type type)
    {
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly && field.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            {
                members[field.Name] = field;
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanWrite && property.GetIndexParameters().Length == 0 && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            {
                members[property.Name] = property;
            }
        }

        return members;
    }
}
