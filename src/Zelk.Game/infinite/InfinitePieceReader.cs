/*
 * Turns the text of a pieces file into plain records, stopping at the first problem with a
 * LevelFileException that names the place. Load hands the text to Parse, which registers the
 * templates and parses the JSON; Read then walks the pieces and ReadObject the objects in each.
 * The result holds template names and raw override values, not live objects: InfinitePieceCatalog
 * looks them up again when it builds a piece. The registration has to come before the walk,
 * because ReadObject rejects a template name the catalog doesn't know.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.Game;

/// <summary>
/// Reads and checks the Infinite pieces file. Problems are reported as level data problems are: the file,
/// the piece (by index and name) and the field, and what was expected.
/// </summary>
public static class InfinitePieceReader
{
    /// <summary>The resource path of the shipped pieces, under the assets folder.</summary>
    public const string ResourcePath = "infinite/pieces";

    /// <summary>The tallest piece the generator is sure to keep ahead of the camera with (four removal margins).</summary>
    public const float MaxHeight = 40f;

    /// <summary>How far from the column's axis an object may sit: the reference half-width and a little.</summary>
    public const float MaxHalfWidth = 6.5f;

    /// <summary>
    /// OnlyKeys rejects a key absent from these lists and prints the list in its message, so a new
    /// setting must be added here as well as read below.
    /// </summary>
    private static readonly string[] RootKeys = { "pieces" };
    private static readonly string[] PieceKeys = { "name", "height", "objects" };
    private static readonly string[] ObjectKeys = { "template", "name", "position", "rotation", "scale", "overrides" };

    public static InfinitePieceFile Load(string path) => Parse(LevelFileReader.ReadText(path), Path.GetFileName(path));

    public static InfinitePieceFile Parse(string json, string fileName)
    {
        // Pieces place element templates; tools may read the file without a game host.
        ElementTemplates.RegisterAll();
        StructureTemplates.EnsureRegistered();
        // The JSON literal null parses to a null node without an exception; Read then reports it
        // as "expected an object".
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelFileException(fileName, "", $"not valid JSON ({e.Message})"); }
        // JsonObject builds its key table lazily, so a repeated key throws ArgumentException on
        // first access, during the walk, and not in JsonNode.Parse. ArgumentNullException derives
        // from the same type but doesn't mean a repeated key, so it passes through.
        try { return Read(root, fileName); }
        catch (ArgumentException e) when (e is not ArgumentNullException)
        {
            throw new LevelFileException(fileName, "", $"a setting is written twice ({e.Message})");
        }
    }

    private static InfinitePieceFile Read(JsonNode? root, string file)
    {
        LevelFileException Fail(string where, string problem) => new(file, where, problem);
        var top = root as JsonObject ?? throw Fail("", "expected an object");
        OnlyKeys(top, "", RootKeys, Fail);
        var list = top["pieces"] as JsonArray ?? throw Fail("pieces", "expected a list of pieces");
        if (list.Count == 0) throw Fail("pieces", "the Infinite mode needs at least one piece");

        var pieces = new List<InfinitePieceData>();
        // Ordinal comparison makes names case-sensitive: "Gap" and "gap" can stand in one file.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"pieces[{i}]";
            var p = list[i] as JsonObject ?? throw Fail(at, "expected an object");
            string name = Text(p["name"], at + ".name", Fail);
            // From here on messages carry the name too, as in pieces[2] "gap".height; until the
            // name has been read, only the index is known.
            at = $"pieces[{i}] \"{name}\"";
            OnlyKeys(p, at, PieceKeys, Fail);
            if (!names.Add(name)) throw Fail(at + ".name", "another piece has this name");
            if (p["height"] is null) throw Fail(at + ".height", "is required");
            float height = (float)FieldOverrides.Number(p["height"], m => Fail(at + ".height", m));
            // The range is tested after narrowing to float, so a huge number that became infinity
            // fails here, as does a tiny one that rounded to 0.
            if (height <= 0 || height > MaxHeight) throw Fail(at + ".height", $"expected a number above 0 and at most {MaxHeight}");
            var objects = p["objects"] as JsonArray ?? throw Fail(at + ".objects", "expected a list of objects");
            var placed = new List<LevelObject>();
            // The list must be present but may be empty. The index j is kept in the record, and
            // the catalog uses it to name the object in its own errors.
            for (int j = 0; j < objects.Count; j++) placed.Add(ReadObject(objects[j], $"{at}.objects[{j}]", j, height, Fail));
            pieces.Add(new InfinitePieceData(name, height, placed));
        }
        return new InfinitePieceFile(file, pieces);
    }

    private static LevelObject ReadObject(JsonNode? node, string at, int index, float height, Func<string, string, LevelFileException> fail)
    {
        var o = node as JsonObject ?? throw fail(at, "expected an object");
        OnlyKeys(o, at, ObjectKeys, fail);
        string template = Text(o["template"], at + ".template", fail);
        if (!TemplateCatalog.TryGet(template, out _)) throw fail(at + ".template", $"no template named \"{template}\"");
        string? name = o["name"] is null ? null : Text(o["name"], at + ".name", fail);
        if (o["position"] is null) throw fail(at + ".position", "is required");
        var position = FieldOverrides.Vector(o["position"], m => fail(at + ".position", m));
        // Measures from the piece's centre, with 0.001 of slack for rounding: a height of 5 allows
        // y from -2.5 to 2.5, and 2.5005 still passes. Only the object's position is tested, not
        // how far its shape reaches.
        if (MathF.Abs(position.Y) > height / 2 + 1e-3f)
            throw fail(at + ".position", $"y must lie within the piece (from {-height / 2} to {height / 2})");
        if (MathF.Abs(position.X) > MaxHalfWidth)
            throw fail(at + ".position", $"x must lie within the column (from {-MaxHalfWidth} to {MaxHalfWidth})");
        float rotation = o["rotation"] is null ? 0f : (float)FieldOverrides.Number(o["rotation"], m => fail(at + ".rotation", m));
        var scale = Vector2.One;
        // A single number scales both axes, so 2 becomes (2, 2); any other value is read as a
        // vector, and an absent one leaves (1, 1).
        if (o["scale"] is JsonValue uniform && uniform.GetValueKind() == JsonValueKind.Number)
            scale = new Vector2((float)FieldOverrides.Number(uniform, m => fail(at + ".scale", m)));
        else if (o["scale"] is not null) scale = FieldOverrides.Vector(o["scale"], m => fail(at + ".scale", m));

        var overrides = new List<FieldOverride>();
        if (o["overrides"] is not null)
        {
            var byComponent = o["overrides"] as JsonObject ?? throw fail(at + ".overrides", "expected an object");
            foreach (var (component, fieldsNode) in byComponent)
            {
                string cAt = $"{at}.overrides.{component}";
                var type = FieldOverrides.ResolveComponent(component, m => fail(cAt, m));
                var fields = fieldsNode as JsonObject ?? throw fail(cAt, "expected an object");
                foreach (var (field, value) in fields)
                {
                    string fAt = cAt + "." + field;
                    var info = FieldOverrides.ResolveField(type, field, m => fail(fAt, m));
                    // Run only for its check, so a bad value fails at load; the result is dropped
                    // and the catalog converts the stored JSON again for each copy. Whether the
                    // template carries the component is found out only then.
                    FieldOverrides.Convert(info.FieldType, value, m => fail(fAt, m));
                    // The clone has no parent, so the record doesn't keep the whole parsed
                    // document alive. A JSON null stays null.
                    overrides.Add(new FieldOverride(component, field, value?.DeepClone()));
                }
            }
        }
        return new LevelObject(index, template, name, position, rotation, scale, null, overrides);
    }

    private static void OnlyKeys(JsonObject o, string where, string[] allowed, Func<string, string, LevelFileException> fail)
    {
        // At the root the path is empty and the key stands alone, which avoids a leading dot.
        foreach (var (key, _) in o)
            if (Array.IndexOf(allowed, key) < 0)
                throw fail(where.Length == 0 ? key : where + "." + key, $"unknown setting (expected one of {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// A missing node, a non-string and an empty string all fail alike; a string of spaces passes.
    /// </summary>
    private static string Text(JsonNode? node, string where, Func<string, string, LevelFileException> fail) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>().Length > 0
            ? v.GetValue<string>()
            : throw fail(where, "expected a text");
}
