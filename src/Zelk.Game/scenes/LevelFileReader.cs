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
    internal static readonly string[] RootKeys = { "avatar", "bounds", "camera", "exit", "levelHeight", "objects" };
    internal static readonly string[] AvatarKeys = { "position", "jumpHeight", "leftRightPower", "gravityScale", "radius" };
    internal static readonly string[] BoundsKeys = { "left", "right", "bottom", "top" };
    internal static readonly string[] CameraKeys = { "size", "minY", "maxY", "offsetAmount", "smoothScroll" };
    internal static readonly string[] ExitKeys = { "position", "size", "template" };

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

    /// <summary>Reads a level file; the passages it includes are read from the "passages" folder beside it.</summary>
    public static LevelFile Load(string path) =>
        Parse(ReadText(path), Path.GetFileName(path), PassagesBeside(Path.GetDirectoryName(path) ?? "."));

    /// <summary>The passages folder of a level folder.</summary>
    public static string PassagesBeside(string levelFolder) => Path.Combine(levelFolder, LevelObjectReader.PassagesFolder);

    /// <summary>A level-like file's text; a file that cannot be read is reported by its name, as a bad one is.</summary>
    internal static string ReadText(string path, string? label = null)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(label ?? Path.GetFileName(path), "", $"cannot be read ({e.Message})");
        }
    }

    /// <param name="passages">The folder of the passages the level may include; without one, an include is an error.</param>
    public static LevelFile Parse(string json, string fileName, string? passages = null)
    {
        if (!TryParseName(fileName, out int number, out bool variant))
            throw new LevelFileException(fileName, "", "a level file is named Level-N.json or Level-N-b.json");
        return Parse(json, fileName, number, variant, passages);
    }

    /// <summary>
    /// Reads the file of a scene outside the numbered levels (a tutorial scene), with the same checks; it has
    /// no level number (0).
    /// </summary>
    public static LevelFile ParseUnnumbered(string json, string fileName, string? passages = null) => Parse(json, fileName, 0, false, passages);

    private static LevelFile Parse(string json, string fileName, int number, bool variant, string? passages)
    {
        var r = new LevelJson(fileName);
        var root = r.Document(json);
        return r.Reading(() => Read(r, root, fileName, number, variant, passages));
    }

    private static LevelFile Read(LevelJson r, JsonNode? root, string fileName, int number, bool variant, string? passages)
    {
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

        var list = r.Required(top, "objects", "") as JsonArray ?? throw r.Fail("objects", "expected a list of objects");
        var objects = LevelObjectReader.ReadList(r, list, passages);

        return new LevelFile(fileName, number, variant, avatar, camera, exit, levelHeight, objects, bounds);
    }

    private static LevelBounds ReadBounds(LevelJson r, JsonObject node, AvatarSettings avatar)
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
}
