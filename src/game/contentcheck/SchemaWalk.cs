/*
 * Descends a JSON document and a record type side by side, using reflection to learn which fields
 * the type has. Walk tests single values and goes into lists, and hands objects to WalkObject,
 * which calls Walk again for each known field that is not a forbidden null. Faults go to the
 * caller's callback and the walk carries on with the next value. The paths it builds have the form
 * JsonLineMap uses, so each can be traced to a line.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace GhostDrive.ContentCheck;

/// <summary>
/// Compares a parsed JSON document with the record type it should become and reports every unknown field,
/// missing field and value of the wrong kind, not just the first one as the deserializer would.
/// </summary>
static class SchemaWalk
{
    public static void Walk(JsonElement element, Type type, string path, Action<string, string> fault)
    {
        // Only nullable value types accept null here: an int? may be null, but any other value is
        // checked as an int. A null for text, a list or an object fails the kind test below.
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            if (element.ValueKind == JsonValueKind.Null)
            {
                return;
            }
            type = underlying;
        }
        if (type == typeof(string))
        {
            Expect(element.ValueKind == JsonValueKind.String, "text");
        }
        else if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // refuses 1.5 and 3000000000.
            Expect(element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out _), "a whole number");
        }
        else if (type == typeof(float))
        {
            // A number too large for a float, such as 1e39, is read as infinity and refused.
            Expect(element.ValueKind == JsonValueKind.Number && float.IsFinite(element.GetSingle()), "a number");
        }
        else if (type == typeof(bool))
        {
            Expect(element.ValueKind is JsonValueKind.True or JsonValueKind.False, "true or false");
        }
        else if (ItemType(type) is { } item)
        {
            // The result guards the loop, since enumerating anything but an array throws.
            if (Expect(element.ValueKind == JsonValueKind.Array, "a list"))
            {
                var i = 0;
                foreach (var entry in element.EnumerateArray())
                {
                    Walk(entry, item, $"{path}[{i++}]", fault);
                }
            }
        }
        else if (Expect(element.ValueKind == JsonValueKind.Object, "an object"))
        {
            // Any type not matched above is treated as a record with named fields.
            WalkObject(element, type, path, fault);
        }

        bool Expect(bool holds, string what)
        {
            if (!holds)
            {
                fault(path, $"{Name(path)} should be {what}");
            }
            return holds;
        }
    }

    static void WalkObject(JsonElement element, Type type, string path, Action<string, string> fault)
    {
        // Init-only properties count as writable, while computed ones do not and so are unknown in
        // a file. Names must match in case.
        var fields = type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).ToDictionary(p => p.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            var at = $"{path}.{member.Name}";
            if (!fields.TryGetValue(member.Name, out var field))
            {
                fault(at, $"unknown field \"{member.Name}\"{Suggestion(member.Name, fields.Keys)}");
                // Leaves the name out of the seen set, so "leveltime" is reported as unknown and
                // "LevelTime" as missing too.
                continue;
            }
            // Noted before the null test, so that a required field set to null is not also called
            // missing.
            seen.Add(member.Name);
            if (member.Value.ValueKind == JsonValueKind.Null && IsRequired(field))
            {
                fault(at, $"\"{member.Name}\" must not be null");
                continue;
            }
            Walk(member.Value, field.PropertyType, at, fault);
        }
        foreach (var field in fields.Values.Where(f => IsRequired(f) && !seen.Contains(f.Name)))
        {
            // An absent field has no line of its own, so the fault falls on the object that lacks
            // it.
            fault(path, $"missing field \"{field.Name}\"");
        }
    }

    /// <summary>A field is required when it is marked so, or when a record takes it in its constructor without a default.</summary>
    static bool IsRequired(PropertyInfo field)
        => field.GetCustomAttribute<RequiredMemberAttribute>() is not null
           || field.DeclaringType!.GetConstructors().Any(c => c.GetParameters().Any(p => p.Name == field.Name && !p.HasDefaultValue));

    /// <summary>
    /// Knows arrays and IReadOnlyList only; a field of another collection type would be walked as
    /// an object.
    /// </summary>
    static Type? ItemType(Type type)
        => type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>) ? type.GetGenericArguments()[0] : null;

    /// <summary>A known field that differs only in case is most likely what was meant.</summary>
    static string Suggestion(string name, IEnumerable<string> known)
        => known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) is { } close ? $" (did you mean \"{close}\"?)" : "";

    /// <summary>
    /// Keeps what follows the last dot: "$.levels[3].Earn_speed[0]" gives "Earn_speed[0]", and the
    /// bare root "$" gives "the file".
    /// </summary>
    static string Name(string path)
    {
        var cut = path.LastIndexOf('.');
        return cut < 0 ? "the file" : $"\"{path[(cut + 1)..]}\"";
    }
}
