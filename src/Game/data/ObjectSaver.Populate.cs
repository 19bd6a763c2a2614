/*
 * Fills an existing record from stored JSON text so that damage in one member costs only that
 * member. Populate gets name and value pairs from JsonMembers.Read, finds each name in a per-type
 * reflection table built by FindMembers, converts the value with TryRead and sets it. TryRead
 * falls back to reading a list or array element by element. The load methods pass Populate's
 * result to Loaded, which marks a JSON file as damaged when it is false. The serializer options
 * here are also the ones used for saving.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Raftwright.Runtime.Storage;

namespace data;

public static partial class ObjectSaver
{
    // Numbers written as text ("3") read as the number they hold; saving always writes numbers.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new Vector3JsonConverter() },
    };

    /// <summary>
    /// Filled at the first load of each record type; the inner tables are only read after that, so
    /// concurrent loads can share them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Members = new();

    /// <summary>
    /// Writes each member named in <paramref name="text"/> into <paramref name="target"/>, one by one: a member that
    /// does not read is skipped (a list keeps its good elements), the members before a break are kept, and one
    /// warning "Error: ..." lists what was lost. Other members keep their values. True when nothing was wrong.
    /// </summary>
    private static bool Populate(ref object target, string text, string source, ICollection<string>? skipped = null)
    {
        var members = JsonMembers.Read(text, out var problem);
        var problems = new List<string>();
        if (problem is not null)
        {
            problems.Add(problem);
        }

        var known = Members.GetOrAdd(target.GetType(), FindMembers);
        foreach (var (name, value) in members)
        {
            // An unknown name is no problem: a save that still holds a member the record has since
            // lost loads as whole.
            if (!known.TryGetValue(name, out var member))
            {
                continue;
            }

            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var current = Current(member, target);
            // Null is tested first because Deserialize turns a JSON null into a null list or
            // string without throwing, so TryRead would accept it.
            if ((value.ValueKind == JsonValueKind.Null && !MayBeNull(member)) || !TryRead(value, type, current, out var read, out var partly))
            {
                problems.Add($"{name} is not {Describe(type)}");
                // Only members that failed entirely are listed here; a list read in part is
                // reported as a problem but not as skipped. LevelsData relies on this to know that
                // idLevel was not read.
                skipped?.Add(name);
                continue;
            }

            if (partly is not null)
            {
                problems.Add($"{name}: {partly}");
            }

            if (member is FieldInfo field)
            {
                // For a struct record, target is a box: the value is set inside it, and LoadObject
                // copies the box back afterwards.
                field.SetValue(target, read);
            }
            else
            {
                ((PropertyInfo)member).SetValue(target, read);
            }
        }

        if (problems.Count == 0)
        {
            return true;
        }

        Raftwright.Runtime.Diagnostics.Log.Warning($"Error: {source}: {string.Join("; ", problems)}; the rest was kept.");
        return false;
    }

    /// <summary>
    /// True with partly set means a usable value that still counts as damage; false leaves the
    /// member untouched.
    /// </summary>
    private static bool TryRead(JsonElement value, Type type, object? current, out object? read, out string? partly)
    {
        partly = null;
        try
        {
            read = value.Deserialize(type, Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            read = null;
        }

        // A list with a few bad elements keeps the good ones; a bad element keeps the value held before at its index.
        var isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        if (value.ValueKind != JsonValueKind.Array || !(isList || type.IsArray))
        {
            return false;
        }

        var elementType = isList ? type.GetGenericArguments()[0] : type.GetElementType()!;
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var old = current as IList;
        var bad = new List<int>();
        var index = 0;
        foreach (var element in value.EnumerateArray())
        {
            // Inner elements get no current value, so a bad entry in a nested list becomes its
            // type's default.
            if (TryRead(element, elementType, null, out var item, out _))
            {
                list.Add(item);
            }
            else
            {
                bad.Add(index);
                // A bad element still takes a slot, so later ones keep their index. With [1, 2]
                // held, the text [5, "x", 7] gives [5, 2, 7]; with only [1] held it gives [5, 0,
                // 7].
                list.Add(old is not null && index < old.Count ? old[index] : (elementType.IsValueType ? Activator.CreateInstance(elementType) : null));
            }

            index++;
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            read = array;
        }
        else
        {
            read = list;
        }

        partly = $"element{(bad.Count == 1 ? string.Empty : "s")} {string.Join(", ", bad)} not {Describe(elementType)}, kept as before";
        return true;
    }

    // A null where the record declares no null (a list, a text) is damage; a member declared nullable may be null.
    private static bool MayBeNull(MemberInfo member)
    {
        var context = new NullabilityInfoContext();
        var info = member is FieldInfo field ? context.Create(field) : context.Create((PropertyInfo)member);
        // WriteState is what counts, as the null would be assigned. Value types such as int report
        // not nullable, int? nullable.
        return info.WriteState == NullabilityState.Nullable;
    }

    private static object? Current(MemberInfo member, object target) =>
        member is FieldInfo field ? field.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    /// <summary>
    /// Wording for the warning only: a List&lt;float&gt; becomes "a list of numbers". Enums are
    /// called whole numbers because Options has no converter for their names.
    /// </summary>
    private static string Describe(Type type) =>
        type == typeof(int) || type == typeof(long) ? "a whole number"
        : type == typeof(float) || type == typeof(double) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "a text"
        : type.IsEnum ? "a whole number"
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? "a list of " + Plural(type.GetGenericArguments()[0])
        : "a " + type.Name;

    private static string Plural(Type type) =>
        type == typeof(int) || type.IsEnum ? "whole numbers" : type == typeof(bool) ? "true/false" : type == typeof(float) ? "numbers" : type.Name + "s";

    /// <summary>
    /// Keys are the C# member names, matched with case, so "idlevel" does not find idLevel.
    /// </summary>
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
            // CanWrite is also true for a non-public setter, so such a property is filled too.
            // Indexers are left out because setting one needs an argument.
            if (property.CanWrite && property.GetIndexParameters().Length == 0 && property.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            {
                members[property.Name] = property;
            }
        }

        return members;
    }
}
