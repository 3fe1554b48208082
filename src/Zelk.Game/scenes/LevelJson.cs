/*
 * Each reader takes a JSON value, or an object and a key, plus its place in the file, and throws
 * what Fail builds when the value is not what was asked for. Document parses the text first;
 * Reading then wraps the whole read, because a repeated key comes to light only when its object is
 * first looked into. The file name is the only state, so one instance serves one file.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.Game;

/// <summary>Reads values of a level-like file and turns problems into errors that name the file and the place.</summary>
internal sealed class LevelJson(string file)
{
    public string File => file;

    public LevelFileException Fail(string where, string problem) => new(file, where, problem);

    public JsonObject Object(JsonNode? node, string where) =>
        node as JsonObject ?? throw Fail(where, "expected an object");

    /// <summary>
    /// A missing key and one written as null both give null here, so either is reported as
    /// required.
    /// </summary>
    public JsonNode Required(JsonObject o, string key, string where) =>
        o[key] ?? throw Fail(Join(where, key), "is required");

    public void OnlyKeys(JsonObject o, string where, string[] allowed)
    {
        foreach (var (key, _) in o)
            if (Array.IndexOf(allowed, key) < 0)
                throw Fail(Join(where, key), $"unknown setting (expected one of {string.Join(", ", allowed)})");
    }

    public float Number(JsonNode? node, string where) => (float)FieldOverrides.Number(node, m => Fail(where, m));

    /// <summary>
    /// A null in the file takes the fallback like a missing key; a value of the wrong kind still
    /// fails.
    /// </summary>
    public float NumberOr(JsonObject o, string key, string where, float fallback) =>
        o[key] is null ? fallback : Number(o[key], Join(where, key));

    public float Positive(JsonObject o, string key, string where, float fallback)
    {
        // The fallback goes through the same test, so a default of zero or less would be reported
        // as the file's error.
        float v = NumberOr(o, key, where, fallback);
        if (v <= 0) throw Fail(Join(where, key), "expected a number above 0");
        return v;
    }

    public Vector2 Vector(JsonNode? node, string where) => FieldOverrides.Vector(node, m => Fail(where, m));

    public string Text(JsonNode? node, string where) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>().Length > 0
            ? v.GetValue<string>()
            : throw Fail(where, "expected a text");

    public bool Bool(JsonNode? node, string where) =>
        node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? v.GetValue<bool>() : throw Fail(where, "expected true or false");

    /// <summary>The text as a JSON document, comments and trailing commas allowed.</summary>
    public JsonNode? Document(string json)
    {
        try { return JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw Fail("", $"not valid JSON ({e.Message})"); }
    }

    /// <summary>Runs a read of the document; the JSON reader reports a key written twice in one object only when it is read.</summary>
    public T Reading<T>(Func<T> read)
    {
        // LevelFileException is a FormatException, so errors raised by the read itself pass this
        // catch unchanged.
        try { return read(); }
        catch (ArgumentException e) when (e is not ArgumentNullException)
        {
            throw Fail("", $"a setting is written twice ({e.Message})");
        }
    }

    /// <summary>
    /// At the top of the file the place is empty: "" and "exit" give "exit", while "exit" and
    /// "size" give "exit.size".
    /// </summary>
    public static string Join(string where, string key) => where.Length == 0 ? key : where + "." + key;
}
