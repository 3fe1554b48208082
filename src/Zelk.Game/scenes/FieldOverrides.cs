/*
 * Connects names and JSON values of level files to component fields through reflection. A caller
 * resolves the component class, then the field, then either converts the value with Convert or,
 * for fields that point at objects, checks its form with CheckReference and looks up the target
 * itself. Errors go through the caller's fail function, which only builds the exception; the code
 * here throws it, so the caller can add the place in the file to the message. The two static
 * caches hold type information only, no level data.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Sets public fields of components from level-file values. Components are named by their class name,
/// fields by their own name; a value that cannot become the field's type is reported, never guessed.
/// </summary>
public static class FieldOverrides
{
    /// <summary>
    /// Built on first use, since it scans whole assemblies. Each name maps to an array so that a
    /// name shared by two classes can be reported as ambiguous.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Type[]>> s_components = new(FindComponentTypes);
    /// <summary>
    /// Failed lookups are cached too, as null, so a repeated wrong name costs no second reflection
    /// call.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), FieldInfo?> s_fields = new();

    /// <summary>The component class of that name, or an error text.</summary>
    public static Type ResolveComponent(string name, Func<string, Exception> fail)
    {
        if (!s_components.Value.TryGetValue(name, out var types)) throw fail($"no component named \"{name}\"");
        if (types.Length > 1) throw fail($"the component name \"{name}\" is ambiguous");
        return types[0];
    }

    /// <summary>
    /// The name must match in letter case, and inherited public fields count. Static and readonly
    /// fields are refused.
    /// </summary>
    public static FieldInfo ResolveField(Type component, string field, Func<string, Exception> fail)
    {
        var info = s_fields.GetOrAdd((component, field), static key =>
            key.Item1.GetField(key.Item2, BindingFlags.Public | BindingFlags.Instance));
        if (info is null || info.IsInitOnly) throw fail($"{component.Name} has no settable public field \"{field}\"");
        return info;
    }

    /// <summary>The value converted to the field's type; <paramref name="fail"/> builds the error for a bad value.</summary>
    public static object? Convert(Type type, JsonNode? value, Func<string, Exception> fail)
    {
        if (type == typeof(float)) return (float)Number(value, fail);
        if (type == typeof(double)) return Number(value, fail);
        if (type == typeof(int)) return Integer(value, fail);
        if (type == typeof(bool))
        {
            if (value is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
            throw fail("expected true or false");
        }
        if (type == typeof(string))
        {
            // Null is a valid value for a text field, unlike for numbers, booleans, vectors and
            // colours.
            if (value is null) return null;
            if (value is JsonValue s && s.GetValueKind() == JsonValueKind.String) return s.GetValue<string>();
            throw fail("expected a text");
        }
        if (type == typeof(Vector2)) return Vector(value, fail);
        if (type == typeof(Color)) return ColorOf(value, fail);
        if (type.IsEnum)
        {
            // TryParse also accepts digits and comma-joined names, so IsDefined turns away results
            // that are no defined value of the enum. Letter case must match.
            if (value is JsonValue e && e.GetValueKind() == JsonValueKind.String
                && Enum.TryParse(type, e.GetValue<string>(), ignoreCase: false, out var parsed) && Enum.IsDefined(type, parsed!))
                return parsed;
            throw fail($"expected one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Template))
        {
            if (value is JsonValue t && t.GetValueKind() == JsonValueKind.String)
            {
                string name = t.GetValue<string>();
                if (TemplateCatalog.TryGet(name, out var template)) return template;
                throw fail($"no template named \"{name}\"");
            }
            throw fail("expected a template name");
        }
        // Supported admits single values only, so arrays of arrays fall through to the error at
        // the end.
        if (type.IsArray && type.GetArrayRank() == 1 && Supported(type.GetElementType()!))
        {
            var items = Items(value, fail);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            // The wrapped fail puts the index before the message: a bad third item reads "[2]:
            // expected a number".
            for (int i = 0; i < items.Count; i++)
                array.SetValue(Convert(type.GetElementType()!, items[i], m => fail($"[{i}]: {m}")), i);
            return array;
        }
        // Builds the field's exact list type, because a List of objects could not be assigned to
        // it.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && Supported(type.GetGenericArguments()[0]))
        {
            var element = type.GetGenericArguments()[0];
            var items = Items(value, fail);
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < items.Count; i++) list.Add(Convert(element, items[i], m => fail($"[{i}]: {m}")));
            return list;
        }
        throw fail($"a field of type {type.Name} cannot be set from a level file");
    }

    /// <summary>Whether a level file can give a field of this type (arrays of these too, and references to objects).</summary>
    public static bool IsSettable(Type t) =>
        Supported(t) || (t.IsArray && t.GetArrayRank() == 1 && Supported(t.GetElementType()!)) || IsReferenceField(t);

    /// <summary>Whether a field points at objects of the level: an object, a transform, a component, or a list or array of them.</summary>
    public static bool IsReferenceField(Type t) => ReferenceElement(t) is not null;

    /// <summary>The kind of object a reference field takes (for lists and arrays, of each item), or null for other fields.</summary>
    public static Type? ReferenceElement(Type t)
    {
        // Transform, Transform[] and List<Transform> all give Transform; float[] gives null.
        if (IsReference(t)) return t;
        if (t.IsArray && t.GetArrayRank() == 1 && IsReference(t.GetElementType()!)) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReference(t.GetGenericArguments()[0])) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Looks at the shape only, whatever the items are: float[] counts as a list field too.
    /// </summary>
    public static bool IsListField(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static bool IsReference(Type t) => t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>Checks the form of a reference: a name (or null) for one object, a list of names for a list.</summary>
    public static void CheckReference(Type type, JsonNode? value, Func<string, Exception> fail)
    {
        if (IsListField(type))
        {
            // Replaces the general list message with one that says what the items must be.
            var items = Items(value, _ => fail("expected a list of object names"));
            for (int i = 0; i < items.Count; i++) ReferenceName(items[i], m => fail($"[{i}]: {m}"));
        }
        else if (value is not null) ReferenceName(value, fail);
    }

    /// <summary>The object name or "parent/child" path a reference gives.</summary>
    public static string ReferenceName(JsonNode? value, Func<string, Exception> fail) =>
        value is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>() is { Length: > 0 } s
            && !s.StartsWith('/') && !s.EndsWith('/') && !s.Contains("//")
            ? s
            : throw fail("expected the name of an object of the level (or a path \"parent/child\")");

    /// <summary>
    /// Convert's branches for single values must cover the same types as this list: a type added
    /// only here passes the array test and then fails on its items.
    /// </summary>
    private static bool Supported(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(bool) || t == typeof(string)
        || t == typeof(Vector2) || t == typeof(Color) || t.IsEnum || t == typeof(Template);

    private static List<JsonNode?> Items(JsonNode? value, Func<string, Exception> fail) =>
        value is JsonArray a ? a.ToList() : throw fail("expected a list");

    /// <summary>
    /// The upper bound is float's even for double fields, because most callers cast the result:
    /// 1e39 would turn into infinity.
    /// </summary>
    public static double Number(JsonNode? value, Func<string, Exception> fail)
    {
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && AsDouble(v) is { } d
            && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
            return d;
        throw fail("expected a number");
    }

    private static int Integer(JsonNode? value, Func<string, Exception> fail)
    {
        if (value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i)) return i;
        // Second chance for whole numbers not written as plain integers: 3.0 and 1e3 give 3 and
        // 1000, while 3.5 is refused. The range test comes before the cast, which could not hold a
        // larger value.
        if (value is JsonValue w && w.GetValueKind() == JsonValueKind.Number && AsDouble(w) is { } d
            && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            return (int)d;
        throw fail("expected a whole number");
    }

    // Values parsed from text and values built in code (floats, ints) both count as numbers.
    private static double? AsDouble(JsonValue v)
    {
        // A value built in code may convert only to the type it was made with, so each numeric
        // type is tried in turn.
        if (v.TryGetValue(out double d)) return d;
        if (v.TryGetValue(out float f)) return f;
        if (v.TryGetValue(out long l)) return l;
        if (v.TryGetValue(out int i)) return i;
        return null;
    }

    public static Vector2 Vector(JsonNode? value, Func<string, Exception> fail)
    {
        if (value is JsonArray a && a.Count == 2)
        {
            // A bad coordinate is reported as a bad pair, so the message shows the whole expected
            // form.
            var x = Number(a[0], _ => fail("expected [x, y]"));
            var y = Number(a[1], _ => fail("expected [x, y]"));
            return new Vector2((float)x, (float)y);
        }
        throw fail("expected [x, y]");
    }

    private static Color ColorOf(JsonNode? value, Func<string, Exception> fail)
    {
        if (value is JsonValue s && s.GetValueKind() == JsonValueKind.String)
        {
            // Only the format error is translated into a level-file message; other exceptions pass
            // through.
            try { return Color.FromHex(s.GetValue<string>()); }
            catch (FormatException) { throw fail("expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1"); }
        }
        if (value is JsonArray a && (a.Count == 3 || a.Count == 4))
        {
            // Starts opaque white so that three numbers leave alpha at 1: [0.5, 0, 0] becomes
            // (0.5, 0, 0, 1).
            var c = new float[4] { 1, 1, 1, 1 };
            for (int i = 0; i < a.Count; i++)
            {
                double d = Number(a[i], _ => fail("expected [r, g, b, a] from 0 to 1"));
                if (d < 0 || d > 1) throw fail("expected [r, g, b, a] from 0 to 1");
                c[i] = (float)d;
            }
            return new Color(c[0], c[1], c[2], c[3]);
        }
        throw fail("expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1");
    }

    /// <summary>The component of that type on the object or, failing that, the first one below it.</summary>
    public static Component? FindOn(SceneObject root, Type type)
    {
        // The object's own components win over those below it. The search then goes depth first,
        // finishing one child's whole branch before the next child. Destroyed components are
        // skipped.
        foreach (var c in root.components) if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        foreach (var child in root.transform.children)
        {
            var found = FindOn(child.gameObject, type);
            if (found is not null) return found;
        }
        return null;
    }

    private static Dictionary<string, Type[]> FindComponentTypes()
    {
        // The engine's and the game's components share one set of names, so a class name present
        // in both becomes ambiguous.
        var assemblies = new[] { typeof(Component).Assembly, typeof(FieldOverrides).Assembly };
        // Abstract classes cannot be put on an object, and IsPublic is false for nested classes,
        // so neither can be named in a level file.
        return assemblies.SelectMany(SafeTypes)
            .Where(t => t.IsClass && !t.IsAbstract && t.IsPublic && typeof(Component).IsAssignableFrom(t))
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToArray(), StringComparer.Ordinal);
    }

    private static IEnumerable<Type> SafeTypes(Assembly a)
    {
        // One type that fails to load would otherwise lose the whole assembly; the exception still
        // carries the loaded types, with null for the failed ones.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
