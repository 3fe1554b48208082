using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Zelk.Game;

/// <summary>
/// Reads and checks level files. Every problem is reported with the file, where in it, and what was
/// expected; names of settings and templates are checked too, so a typing mistake never passes silently.
/// </summary>
public static partial class LevelFileReader
{
    /// <summary>What a level object may place under instead of the scene root.</summary>
    public const string CoinsParent = "coins";

    private static readonly AvatarBuilder.Settings AvatarDefaults = new();
    private static readonly string[] RootKeys = { "avatar", "bounds", "camera", "exit", "levelHeight", "objects" };
    private static readonly string[] AvatarKeys = { "position", "jumpHeight", "leftRightPower", "gravityScale", "radius" };
    private static readonly string[] BoundsKeys = { "left", "right", "bottom", "top" };
    private static readonly string[] CameraKeys = { "size", "minY", "maxY", "offsetAmount", "smoothScroll" };
    private static readonly string[] ExitKeys = { "position", "size", "template" };
    private static readonly string[] ObjectKeys = { "template", "name", "position", "rotation", "scale", "parent", "overrides" };

    [GeneratedRegex(@"^Level-([1-9][0-9]{0,5})(-b)?\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex FileNamePattern();

    /// <summary>The level number and variant flag a file name stands for, or false when it is not a level file name.</summary>
    public static bool TryParseName(string fileName, out int number, out bool variant)
    {
        var m = FileNamePattern().Match(fileName);
        number = m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        variant = m.Success && m.Groups[2].Success;
        return m.Success;
    }

    public static LevelFile Load(string path) => Parse(ReadText(path), Path.GetFileName(path));

    /// <summary>A level-like file's text; a file that cannot be read is reported by its name, as a bad one is.</summary>
    internal static string ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(Path.GetFileName(path), "", $"cannot be read ({e.Message})");
        }
    }

    public static LevelFile Parse(string json, string fileName)
    {
        if (!TryParseName(fileName, out int number, out bool variant))
            throw new LevelFileException(fileName, "", "a level file is named Level-N.json or Level-N-b.json");
        return Parse(json, fileName, number, variant);
    }

    /// <summary>
    /// Reads the file of a scene outside the numbered levels (a tutorial scene), with the same checks; it has
    /// no level number (0).
    /// </summary>
    public static LevelFile ParseUnnumbered(string json, string fileName) => Parse(json, fileName, 0, false);

    private static LevelFile Parse(string json, string fileName, int number, bool variant)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new LevelFileException(fileName, "", $"not valid JSON ({e.Message})"); }

        try { return Read(root, fileName, number, variant); }
        catch (ArgumentException e) when (e is not ArgumentNullException)
        {
            // The JSON reader reports a key written twice in one object this way.
            throw new LevelFileException(fileName, "", $"a setting is written twice ({e.Message})");
        }
    }

    private static LevelFile Read(JsonNode? root, string fileName, int number, bool variant)
    {
        var r = new Reader(fileName);
        var top = r.Object(root, "");
        r.OnlyKeys(top, "", RootKeys);

        var avatarNode = r.Object(r.Required(top, "avatar", ""), "avatar");
        r.OnlyKeys(avatarNode, "avatar", AvatarKeys);
        var avatar = new AvatarSettings(
            r.Vector(r.Required(avatarNode, "position", "avatar"), "avatar.position"),
            r.Positive(avatarNode, "jumpHeight", "avatar", AvatarDefaults.JumpHeight),
            r.Positive(avatarNode, "leftRightPower", "avatar", AvatarDefaults.LeftRightPower),
            r.NumberOr(avatarNode, "gravityScale", "avatar", AvatarDefaults.GravityScale),
            r.Positive(avatarNode, "radius", "avatar", AvatarDefaults.Radius));

        var bounds = top["bounds"] is null ? null : ReadBounds(r, r.Object(top["bounds"], "bounds"), avatar);

        var cameraNode = top["camera"] is null ? new JsonObject() : r.Object(top["camera"], "camera");
        r.OnlyKeys(cameraNode, "camera", CameraKeys);
        float cameraSize = r.Positive(cameraNode, "size", "camera", 9.6f);
        // A closed shaft frames itself: the lowest view stands on the floor, the highest stops at the ceiling.
        float minY = r.NumberOr(cameraNode, "minY", "camera", bounds is null ? 0f : bounds.Bottom + cameraSize);
        float maxY = r.NumberOr(cameraNode, "maxY", "camera", bounds is null ? 0f : MathF.Max(minY, bounds.Top - cameraSize));
        var camera = new CameraSettings(
            cameraSize,
            minY,
            maxY,
            r.NumberOr(cameraNode, "offsetAmount", "camera", 5f),
            r.NumberOr(cameraNode, "smoothScroll", "camera", 0.125f));
        if (camera.MaxY < camera.MinY) throw r.Fail("camera.maxY", "must not be below camera.minY");
        if (camera.SmoothScroll is <= 0 or > 1) throw r.Fail("camera.smoothScroll", "expected a number above 0 and at most 1");

        var exitNode = r.Object(r.Required(top, "exit", ""), "exit");
        r.OnlyKeys(exitNode, "exit", ExitKeys);
        var exitSize = exitNode["size"] is null ? new Vector2(3f, 1f) : r.Vector(exitNode["size"], "exit.size");
        if (exitSize.X <= 0 || exitSize.Y <= 0) throw r.Fail("exit.size", "expected a positive width and height");
        string? exitTemplate = exitNode["template"] is null ? null : r.Text(exitNode["template"], "exit.template");
        if (exitTemplate is not null && !TemplateCatalog.TryGet(exitTemplate, out _))
            throw r.Fail("exit.template", $"no template named \"{exitTemplate}\"");
        var exit = new ExitSettings(r.Vector(r.Required(exitNode, "position", "exit"), "exit.position"), exitSize, exitTemplate);
        if (exit.Position.Y <= avatar.Position.Y) throw r.Fail("exit.position", "the exit must be above the avatar's start");
        if (bounds is not null && !bounds.Holds(exit.Position, 0f)) throw r.Fail("exit.position", "the exit must be inside the bounds");

        float levelHeight = r.NumberOr(top, "levelHeight", "", exit.Position.Y - avatar.Position.Y);

        var objects = new List<LevelObject>();
        var list = r.Required(top, "objects", "") as JsonArray ?? throw r.Fail("objects", "expected a list of objects");
        for (int i = 0; i < list.Count; i++) objects.Add(ReadObject(r, list[i], i));

        return new LevelFile(fileName, number, variant, avatar, camera, exit, levelHeight, objects, bounds);
    }

    private static LevelBounds ReadBounds(Reader r, JsonObject node, AvatarSettings avatar)
    {
        r.OnlyKeys(node, "bounds", BoundsKeys);
        var b = new LevelBounds(
            r.Number(r.Required(node, "left", "bounds"), "bounds.left"),
            r.Number(r.Required(node, "right", "bounds"), "bounds.right"),
            r.Number(r.Required(node, "bottom", "bounds"), "bounds.bottom"),
            r.Number(r.Required(node, "top", "bounds"), "bounds.top"));
        if (b.Width <= 2 * avatar.Radius) throw r.Fail("bounds.right", "must be more than the avatar's width right of bounds.left");
        if (b.Height <= 2 * avatar.Radius) throw r.Fail("bounds.top", "must be more than the avatar's height above bounds.bottom");
        var p = avatar.Position;
        if (p.X - avatar.Radius < b.Left || p.X + avatar.Radius > b.Right || p.Y - avatar.Radius < b.Bottom || p.Y + avatar.Radius > b.Top)
            throw r.Fail("avatar.position", "the avatar must start inside the bounds");
        return b;
    }

    private static LevelObject ReadObject(Reader r, JsonNode? node, int index)
    {
        string at = $"objects[{index}]";
        var o = r.Object(node, at);
        r.OnlyKeys(o, at, ObjectKeys);
        string template = r.Text(r.Required(o, "template", at), at + ".template");
        if (!TemplateCatalog.TryGet(template, out _)) throw r.Fail(at + ".template", $"no template named \"{template}\"");
        string? name = o["name"] is null ? null : r.Text(o["name"], at + ".name");
        var position = r.Vector(r.Required(o, "position", at), at + ".position");
        float rotation = r.NumberOr(o, "rotation", at, 0f);
        var scale = Vector2.One;
        if (o["scale"] is JsonValue uniform && uniform.GetValueKind() == JsonValueKind.Number) scale = new Vector2(r.Number(uniform, at + ".scale"));
        else if (o["scale"] is not null) scale = r.Vector(o["scale"], at + ".scale");
        string? parent = o["parent"] is null ? null : r.Text(o["parent"], at + ".parent");
        if (parent is not null && parent != CoinsParent) throw r.Fail(at + ".parent", $"expected \"{CoinsParent}\"");

        var overrides = new List<FieldOverride>();
        if (o["overrides"] is not null)
        {
            var byComponent = r.Object(o["overrides"], at + ".overrides");
            foreach (var (component, fieldsNode) in byComponent)
            {
                string cAt = $"{at}.overrides.{component}";
                var type = FieldOverrides.ResolveComponent(component, m => r.Fail(cAt, m));
                var fields = r.Object(fieldsNode, cAt);
                foreach (var (field, value) in fields)
                {
                    string fAt = cAt + "." + field;
                    var info = FieldOverrides.ResolveField(type, field, m => r.Fail(fAt, m));
                    FieldOverrides.Convert(info.FieldType, value, m => r.Fail(fAt, m));
                    overrides.Add(new FieldOverride(component, field, value?.DeepClone()));
                }
            }
        }
        return new LevelObject(index, template, name, position, rotation, scale, parent, overrides);
    }

    /// <summary>Reads values and turns problems into errors that name the file and the place.</summary>
    private sealed class Reader(string file)
    {
        public LevelFileException Fail(string where, string problem) => new(file, where, problem);

        public JsonObject Object(JsonNode? node, string where) =>
            node as JsonObject ?? throw Fail(where, "expected an object");

        public JsonNode Required(JsonObject o, string key, string where) =>
            o[key] ?? throw Fail(Join(where, key), "is required");

        public void OnlyKeys(JsonObject o, string where, string[] allowed)
        {
            foreach (var (key, _) in o)
                if (Array.IndexOf(allowed, key) < 0)
                    throw Fail(Join(where, key), $"unknown setting (expected one of {string.Join(", ", allowed)})");
        }

        public float Number(JsonNode? node, string where) => (float)FieldOverrides.Number(node, m => Fail(where, m));

        public float NumberOr(JsonObject o, string key, string where, float fallback) =>
            o[key] is null ? fallback : Number(o[key], Join(where, key));

        public float Positive(JsonObject o, string key, string where, float fallback)
        {
            float v = NumberOr(o, key, where, fallback);
            if (v <= 0) throw Fail(Join(where, key), "expected a number above 0");
            return v;
        }

        public Vector2 Vector(JsonNode? node, string where) => FieldOverrides.Vector(node, m => Fail(where, m));

        public string Text(JsonNode? node, string where) =>
            node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>().Length > 0
                ? v.GetValue<string>()
                : throw Fail(where, "expected a text");

        private static string Join(string where, string key) => where.Length == 0 ? key : where + "." + key;
    }
}
