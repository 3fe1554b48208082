/*
 * Turns the JSON objects of a level into a tree of LevelObject, then checks the tree as a whole.
 * Read parses one entry and calls itself for the children; an entry with a passage goes to
 * Include, which opens that passage's file and runs Read over its list. A Context travels down
 * with the current reader, the open passages, the name scope and the mirror state, and each
 * include makes a new one, so its changes do not reach its siblings. Names and references are
 * checked last, because an object may refer to one that is read after it. The first problem found
 * ends the reading with an exception.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Zelk.Game;

/// <summary>
/// Reads the "objects" of a level file: placed templates, their children at any depth, the components they
/// add and the passages they include. Every value is checked here, so a typing mistake names the file, the
/// object and the field before anything is built; only references to other objects wait for the build.
/// </summary>
internal static partial class LevelObjectReader
{
    /// <summary>
    /// In this class the name only words the messages; the folder that is read comes from the
    /// Context's PassagesPath.
    /// </summary>
    public const string PassagesFolder = "passages";
    /// <summary>How deep passages may include passages: enough for any construction, and a loop ends.</summary>
    public const int MaxPassageDepth = 8;

    internal static readonly string[] ObjectKeys = { "template", "name", "position", "rotation", "scale", "parent", "overrides", "components", "children" };
    /// <summary>
    /// Leaves out "template" and "parent": a member configures a child that is already there, so it
    /// can choose neither.
    /// </summary>
    internal static readonly string[] MemberKeys = { "name", "position", "rotation", "scale", "overrides", "components", "children" };
    internal static readonly string[] PassageKeys = { "passage", "name", "position", "mirror" };
    internal static readonly string[] PassageFileKeys = { "objects" };

    /// <summary>
    /// The first character must be a letter or digit: "gate_2" matches, "-gate" and "a/b" do not.
    /// With no dot or slash allowed, the name cannot lead out of the passages folder when it is
    /// joined to the path.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9_-]*$", RegexOptions.CultureInvariant)]
    private static partial Regex PassageNamePattern();

    /// <summary>What the reading of one file needs: its reader, where passages are found, and the passages open above it.</summary>
    private sealed record Context(LevelJson Json, string? PassagesPath, IReadOnlyList<string> Open, string? Scope, bool Mirrored);

    public static List<LevelObject> ReadList(LevelJson json, JsonArray list, string? passagesPath)
    {
        var ctx = new Context(json, passagesPath, [], null, false);
        var objects = new List<LevelObject>();
        for (int i = 0; i < list.Count; i++) objects.Add(Read(ctx, list[i], i, $"objects[{i}]", topLevel: true));
        CheckNames(json, objects);
        CheckReferences(json, objects);
        return objects;
    }

    // A name the file does not declare at all is reported now, with the file; names reaching into a template's
    // own children can only be checked once the level is built.
    private static void CheckReferences(LevelJson r, List<LevelObject> objects)
    {
        var declared = new HashSet<string>(StringComparer.Ordinal);
        var uses = new List<(LevelObject Object, string Where, string Name)>();
        // Records the path of each named object and gathers the references to look up. An unnamed
        // object adds no step: a child "lever" of an unnamed object under "gate" is declared as
        // "gate/lever".
        void Walk(LevelObject o, string? parentPath)
        {
            string? path = o.Name is null ? parentPath : parentPath is null ? o.Name : parentPath + "/" + o.Name;
            if (path is not null) declared.Add(path);
            foreach (var (section, fields) in o.Overrides.Select(f => ("overrides", f)).Concat(o.Components.SelectMany(c => c.Fields.Select(f => ("components", f)))))
            {
                var type = FieldOverrides.ResolveComponent(fields.Component, m => r.Fail(o.Where, m));
                var info = FieldOverrides.ResolveField(type, fields.Field, m => r.Fail(o.Where, m));
                // A null reference names no object, so there is nothing to look up.
                if (!FieldOverrides.IsReferenceField(info.FieldType) || fields.Value is null) continue;
                // The "|" added after this text parts the field's place from the start of the
                // message, and the report splits on it again. For a list entry the second half is
                // "[1]: ", so the message tells which entry is wrong; for a single value it is
                // empty.
                string where = $"{o.Where}.{section}.{fields.Component}.{fields.Field}";
                if (fields.Value is JsonArray list)
                    for (int i = 0; i < list.Count; i++) uses.Add((o, $"{where}|[{i}]: ", FieldOverrides.ReferenceName(list[i], m => r.Fail(where, m))));
                else uses.Add((o, where + "|", FieldOverrides.ReferenceName(fields.Value, m => r.Fail(where, m))));
            }
            foreach (var child in o.Children) Walk(child, path);
        }
        foreach (var o in objects) Walk(o, null);

        // A name also passes when it begins with a declared path and a slash. With "door"
        // declared, "door/hinge" passes here even if the file never mentions a hinge, since that
        // child may come from the template; "doorway" does not.
        bool Known(string name) => declared.Contains(name) || declared.Any(p => name.StartsWith(p + "/", StringComparison.Ordinal));
        foreach (var (o, at, name) in uses)
        {
            // Inside a passage the name is tried under the passage's scope first, then from the
            // top of the level, so a passage can refer to its own objects without knowing the name
            // it was included under.
            if ((o.Scope is not null && Known(o.Scope + "/" + name)) || Known(name)) continue;
            var parts = at.Split('|');
            throw new LevelFileException(o.File ?? r.File, parts[0], $"{parts[1]}no object named \"{name}\" in the level");
        }
    }

    /// <summary>
    /// Reads one entry and, through itself, everything below it. A nested entry without a template
    /// is a "member": it stands for a child its parent's template already has, so it must have a
    /// name to be found by.
    /// </summary>
    private static LevelObject Read(Context ctx, JsonNode? node, int index, string at, bool topLevel)
    {
        var r = ctx.Json;
        var o = r.Object(node, at);
        if (o["passage"] is not null) return Include(ctx, o, index, at);
        string? name = o["name"] is null ? null : Name(r, o["name"], at + ".name");
        // From here on the name is part of the place, as in objects[2] "door".position. The same
        // text is kept as Where, so the later checks report the object in the same words.
        if (name is not null) at += $" \"{name}\"";
        bool member = !topLevel && o["template"] is null;
        if (member && name is null) throw r.Fail(at + ".template", "is required (or a name, to configure the template's own child of that name)");
        r.OnlyKeys(o, at, member ? MemberKeys : ObjectKeys);

        string template = "";
        if (!member)
        {
            template = r.Text(r.Required(o, "template", at), at + ".template");
            if (!TemplateCatalog.TryGet(template, out _)) throw r.Fail(at + ".template", $"no template named \"{template}\"");
        }
        // A member may leave its position out and then holds zero; the flag keeps that apart from
        // a zero written in the file.
        bool hasPosition = o["position"] is not null;
        var position = member && !hasPosition ? Vector2.Zero : r.Vector(r.Required(o, "position", at), at + ".position");
        float rotation = r.NumberOr(o, "rotation", at, 0f);
        var scale = Vector2.One;
        // A single number scales both axes, so 2 becomes (2, 2); anything else present must read
        // as a vector.
        if (o["scale"] is JsonValue uniform && uniform.GetValueKind() == JsonValueKind.Number) scale = new Vector2(r.Number(uniform, at + ".scale"));
        else if (o["scale"] is not null) scale = r.Vector(o["scale"], at + ".scale");
        string? parent = o["parent"] is null ? null : r.Text(o["parent"], at + ".parent");
        if (parent is not null && parent != LevelFileReader.CoinsParent) throw r.Fail(at + ".parent", $"expected \"{LevelFileReader.CoinsParent}\"");
        if (parent is not null && !topLevel) throw r.Fail(at + ".parent", "a child is placed under its own parent");

        var overrides = o["overrides"] is null ? [] : Overrides(r, r.Object(o["overrides"], at + ".overrides"), at + ".overrides");
        var components = new List<AddedComponent>();
        if (o["components"] is not null)
        {
            foreach (var (component, fieldsNode) in r.Object(o["components"], at + ".components"))
            {
                string cAt = $"{at}.components.{component}";
                var type = FieldOverrides.ResolveComponent(component, m => r.Fail(cAt, m));
                // Without a public constructor that takes no arguments, a component cannot be
                // created from its type alone.
                if (type.GetConstructor(Type.EmptyTypes) is null) throw r.Fail(cAt, $"{component} cannot be added by a level file");
                components.Add(new AddedComponent(component, Fields(r, type, component, r.Object(fieldsNode, cAt), cAt)));
            }
        }

        var children = new List<LevelObject>();
        if (o["children"] is not null)
        {
            var list = o["children"] as JsonArray ?? throw r.Fail(at + ".children", "expected a list of objects");
            for (int i = 0; i < list.Count; i++) children.Add(Read(ctx, list[i], i, $"{at}.children[{i}]", topLevel: false));
        }

        // Flips the object left to right: (3, 1) turned by 30 becomes (-3, 1) turned by -30. The
        // children were read with the same Context and are already flipped relative to this
        // object, so the whole branch mirrors together. Scale and overrides stay as written, and
        // the Mirrored flag goes along with them.
        if (ctx.Mirrored)
        {
            position = new Vector2(-position.X, position.Y);
            rotation = -rotation;
        }
        return new LevelObject(index, template, name, position, rotation, scale, parent, overrides)
        {
            Children = children,
            Components = components,
            Where = at,
            File = r.File,
            HasPosition = hasPosition,
            Mirrored = ctx.Mirrored,
            Scope = ctx.Scope,
        };
    }

    /// <summary>
    /// Flattens the fields of all components into one list; each entry carries its component's
    /// name, so the grouping is not lost.
    /// </summary>
    private static List<FieldOverride> Overrides(LevelJson r, JsonObject byComponent, string at)
    {
        var overrides = new List<FieldOverride>();
        foreach (var (component, fieldsNode) in byComponent)
        {
            string cAt = $"{at}.{component}";
            var type = FieldOverrides.ResolveComponent(component, m => r.Fail(cAt, m));
            overrides.AddRange(Fields(r, type, component, r.Object(fieldsNode, cAt), cAt));
        }
        return overrides;
    }

    /// <summary>
    /// Checks each field against the component's type but keeps the JSON value, not the converted
    /// one. Overrides and added components both come through here, so they follow the same rules.
    /// </summary>
    private static List<FieldOverride> Fields(LevelJson r, Type type, string component, JsonObject fields, string at)
    {
        var list = new List<FieldOverride>();
        foreach (var (field, value) in fields)
        {
            string fAt = at + "." + field;
            var info = FieldOverrides.ResolveField(type, field, m => r.Fail(fAt, m));
            // A reference is checked without looking for its target, which may not have been read
            // yet. For other fields the converted value is dropped: the call is made for the
            // failure it reports.
            if (FieldOverrides.IsReferenceField(info.FieldType)) FieldOverrides.CheckReference(info.FieldType, value, m => r.Fail(fAt, m));
            else FieldOverrides.Convert(info.FieldType, value, m => r.Fail(fAt, m));
            // A JSON node can have only one parent, so the copy can later be put in another tree
            // while the file's own stays whole.
            list.Add(new FieldOverride(component, field, value?.DeepClone()));
        }
        return list;
    }

    private static string Name(LevelJson r, JsonNode? node, string at)
    {
        string name = r.Text(node, at);
        if (name.Contains('/')) throw r.Fail(at, "a name cannot hold \"/\" (it separates the names of a path)");
        return name;
    }

    // A passage becomes an empty object at the include's place, named for it, holding the passage's objects.
    private static LevelObject Include(Context ctx, JsonObject o, int index, string at)
    {
        var r = ctx.Json;
        string passage = r.Text(o["passage"], at + ".passage");
        if (!PassageNamePattern().IsMatch(passage))
            throw r.Fail(at + ".passage", "a passage is named by letters, digits, \"-\" and \"_\" (its file in the passages folder)");
        string name = o["name"] is null ? passage : Name(r, o["name"], at + ".name");
        at += $" \"{name}\"";
        r.OnlyKeys(o, at, PassageKeys);
        var position = r.Vector(r.Required(o, "position", at), at + ".position");
        bool mirror = o["mirror"] is not null && r.Bool(o["mirror"], at + ".mirror");
        // Two flips cancel out. An include at (2, 5) with mirror set, inside a mirrored passage,
        // moves to (-2, 5) and its contents are read unmirrored.
        if (ctx.Mirrored) { position = new Vector2(-position.X, position.Y); mirror = !mirror; }

        if (ctx.PassagesPath is null) throw r.Fail(at + ".passage", "passages can only be read from a level folder");
        // Open holds only the passages on the way down to this one, so the same passage may be
        // included twice side by side, but not within itself.
        if (ctx.Open.Contains(passage)) throw r.Fail(at + ".passage", $"the passage \"{passage}\" includes itself");
        // The level file itself has none open, so the eighth nested include sees 7 and passes,
        // while a ninth sees 8 and fails.
        if (ctx.Open.Count >= MaxPassageDepth) throw r.Fail(at + ".passage", $"passages are included at most {MaxPassageDepth} deep");
        string path = Path.Combine(ctx.PassagesPath, passage + ".json");
        // Holds the including file and the place in it, so an error inside a passage can be traced
        // back through each include.
        string label = $"{PassagesFolder}/{passage}.json (in {r.File} {at})";
        if (!System.IO.File.Exists(path)) throw r.Fail(at + ".passage", $"no passage named \"{passage}\" (looked for {PassagesFolder}/{passage}.json)");

        var json = new LevelJson(label);
        // Scopes are built from the include's name, not the passage's, so two includes of one
        // passage under different names keep their objects apart: "left/lever" and "right/lever".
        var scope = ctx.Scope is null ? name : ctx.Scope + "/" + name;
        var inner = ctx with { Json = json, Open = [.. ctx.Open, passage], Scope = scope, Mirrored = mirror };
        var children = json.Reading(() =>
        {
            var top = json.Object(json.Document(LevelFileReader.ReadText(path, label)), "");
            json.OnlyKeys(top, "", PassageFileKeys);
            var list = json.Required(top, "objects", "") as JsonArray ?? throw json.Fail("objects", "expected a list of objects");
            var read = new List<LevelObject>();
            // Passage objects are read as children, so "parent" is refused for them: they already
            // hang under the include's object.
            for (int i = 0; i < list.Count; i++) read.Add(Read(inner, list[i], i, $"objects[{i}]", topLevel: false));
            CheckSiblings(json, read);
            return read;
        });
        // Rotation and scale are fixed because an include has no keys for them. Scope is the outer
        // one, since the include's name belongs to the file that wrote it.
        return new LevelObject(index, StructureTemplates.PointName, name, position, 0f, Vector2.One, null, [])
        {
            Children = children,
            Where = at,
            File = r.File,
            Scope = ctx.Scope,
        };
    }

    // Names are unique in the level: at the top, and among the children of each object, so every path is.
    private static void CheckNames(LevelJson r, List<LevelObject> objects) => CheckSiblings(r, objects);

    /// <summary>
    /// Starts a fresh set of names for each list of children, so two objects may share a name under
    /// different parents. Case counts, and unnamed objects never clash.
    /// </summary>
    private static void CheckSiblings(LevelJson r, IReadOnlyList<LevelObject> siblings)
    {
        var seen = new Dictionary<string, LevelObject>(StringComparer.Ordinal);
        foreach (var o in siblings)
        {
            if (o.Name is not null)
            {
                if (seen.TryGetValue(o.Name, out var first))
                    throw new LevelFileException(o.File ?? r.File, o.Where + ".name", $"another object here is named \"{o.Name}\" ({first.Where})");
                seen[o.Name] = o;
            }
            CheckSiblings(r, o.Children);
        }
    }
}
