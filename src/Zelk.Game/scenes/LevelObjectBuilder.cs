/*
 * Turns the entries of a level into scene objects in passes that share the collections below.
 * Place walks an entry and its children, creates or finds each object, fills its plain fields at
 * once, and queues references, replaced children and named calls. PlaceAll then runs Redirect,
 * which moves pointers from replaced children to their replacements, and Resolve, which looks up
 * the queued names through Lookup and Find. Nothing empties the collections, so a builder is good
 * for one PlaceAll; a second would meet the first one's paths and queues.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Places a level's objects: each template with its children, its overrides and added components set before
/// anything wakes, groups built before the overrides of their members land, then every reference to another
/// object resolved once all are placed (so an object may name one placed after it).
/// </summary>
internal sealed class LevelObjectBuilder(EngineHost h, string levelFile)
{
    /// <summary>
    /// A reference field waiting for Resolve. File, place and scope are copied from the entry,
    /// which is no longer at hand when the name is looked up.
    /// </summary>
    private sealed record Pending(Component Target, FieldInfo Field, JsonNode? Value, string File, string Where, string? Scope);

    /// <summary>
    /// Objects by their path of names: an "arm" placed under "gate" is "gate/arm". Case matters.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _named = new(StringComparer.Ordinal);
    private readonly List<Pending> _references = new();
    /// <summary>
    /// Root is the top-level object around the replacement; Redirect searches its tree for fields
    /// to change.
    /// </summary>
    private readonly List<(SceneObject Root, SceneObject Old, SceneObject New)> _replaced = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<(LevelObject Object, string Component, NamedCall Call)> _calls = new();

    /// <summary>The objects the file placed at the top, in file order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public void PlaceAll(IEnumerable<LevelObject> objects, Transform coins)
    {
        // One scope for the whole level: nothing wakes before every object and reference is in place.
        using (h.BeginBuild())
        {
            foreach (var o in objects)
                _roots.Add(Place(o, o.Parent == LevelFileReader.CoinsParent ? coins : null, null, null));
            // Redirect goes first so that a reference written in the file has the last word over a
            // redirected template field.
            Redirect();
            Resolve();
            // Checked after Resolve, so each call is judged with its references filled in.
            foreach (var (o, component, call) in _calls)
                if (call.Problem() is { } problem) throw Fail(o, $"{o.Where}.components.{component}.operation", problem);
        }
    }

    private LevelFileException Fail(LevelObject o, string where, string problem) => new(o.File ?? levelFile, where, problem);

    private SceneObject Place(LevelObject o, Transform? parent, string? parentPath, SceneObject? root)
    {
        SceneObject obj;
        if (o.ConfiguresMember)
        {
            obj = parent?.Find(o.Name!)?.gameObject
                  ?? throw Fail(o, o.Where + ".name", $"no child named \"{o.Name}\" to configure (give a template to add one)");
            // A rotation of 0 and a scale of one count as not given and leave the template's
            // values; position has its own flag, since any position can be meant.
            if (o.HasPosition) obj.transform.localPosition = o.Position;
            if (o.Rotation != 0f) obj.transform.localRotation = o.Rotation;
            if (o.Scale != System.Numerics.Vector2.One) obj.transform.localScale = o.Scale;
        }
        else
        {
            if (!TemplateCatalog.TryGet(o.Template, out var template))
                throw Fail(o, o.Where + ".template", $"no template named \"{o.Template}\"");
            // A new child named like one of the template's own takes its place, and what pointed at it.
            var replaced = o.Name is not null && parent is not null && root is not null ? DirectChild(parent, o.Name) : null;
            // The child to replace was looked up before this call; afterwards the new object hangs
            // under the same parent and could match the name itself.
            obj = h.Instantiate(template, null, null, parent);
            obj.transform.localPosition = o.Position;
            obj.transform.localRotation = o.Rotation;
            obj.transform.localScale = o.Scale;
            if (replaced is not null && root is not null)
            {
                // The index is read while the old child is still attached, so the new one takes
                // over its place in the order.
                obj.transform.SetSiblingIndex(replaced.transform.GetSiblingIndex());
                _replaced.Add((root, replaced, obj));
                // Once detached, the old child can't be found by name or reached by later walks of
                // the tree. Redirect destroys it after moving the pointers.
                replaced.transform.SetParent(null);
                replaced.SetActive(false);
            }
        }
        root ??= obj;
        if (o.Name is not null) obj.name = o.Name;
        // An unnamed object adds no step to the path: a child "arm" of an unnamed object inside
        // "gate" is still "gate/arm".
        string? path = o.Name is null ? parentPath : parentPath is null ? o.Name : parentPath + "/" + o.Name;
        if (o.Name is not null && !o.ConfiguresMember && !_named.TryAdd(path!, obj))
            throw Fail(o, o.Where + ".name", $"another object of the level has the path \"{path}\"");
        // Configuring adds no object, so a path that is already known is no error here and keeps
        // its first holder.
        if (o.Name is not null && o.ConfiguresMember) _named.TryAdd(path!, obj);

        var onMembers = new List<FieldOverride>();
        foreach (var ov in o.Overrides)
        {
            var type = FieldOverrides.ResolveComponent(ov.Component, m => Fail(o, $"{o.Where}.overrides.{ov.Component}", m));
            var target = FieldOverrides.FindOn(obj, type);
            // The component may sit on a member that a group has yet to make, so a miss is an
            // error only after the groups are built.
            if (target is null) onMembers.Add(ov);
            else Set(o, target, type, ov, "overrides");
        }
        foreach (var added in o.Components)
        {
            var type = FieldOverrides.ResolveComponent(added.Component, m => Fail(o, $"{o.Where}.components.{added.Component}", m));
            var c = obj.AddComponent((Component)Activator.CreateInstance(type)!);
            foreach (var f in added.Fields) Set(o, c, type, f, "components");
            if (c is NamedCall call) _calls.Add((o, added.Component, call));
        }
        // The flip comes after the file's own values are set and before Build, so groups lay out
        // their members with mirrored spacing. Apply walks the whole subtree, so an added child
        // placed earlier would be flipped here and again by its own entry.
        if (o.Mirrored) LevelMirror.Apply(obj);

        // Groups make their members now, so the file's overrides can reach into them.
        foreach (var group in obj.GetComponentsInChildren<ElementGroup>(includeInactive: true)) group.Build();
        foreach (var ov in onMembers)
        {
            var type = FieldOverrides.ResolveComponent(ov.Component, m => Fail(o, $"{o.Where}.overrides.{ov.Component}", m));
            // The walk starts at the object itself, so a component added just above is found too.
            var targets = All(obj, type);
            if (targets.Count == 0)
                throw Fail(o, $"{o.Where}.overrides.{ov.Component}", $"the template \"{TemplateOf(o, obj)}\" has no {ov.Component} component");
            // Members of a group are copies of one element: the value is for each of them.
            foreach (var t in targets) Set(o, t, type, ov, "overrides");
        }

        // Children come after the groups are built, so an entry can configure a member that a
        // group made.
        foreach (var child in o.Children) Place(child, obj.transform, path, root);
        return obj;
    }

    private static string TemplateOf(LevelObject o, SceneObject obj) => o.ConfiguresMember ? obj.name : o.Template;

    private static SceneObject? DirectChild(Transform parent, string name)
    {
        foreach (var c in parent.children) if (c.gameObject.name == name) return c.gameObject;
        return null;
    }

    /// <summary>
    /// Collects depth first, each object before its children. Subclasses of the type count, and so
    /// do components on inactive objects.
    /// </summary>
    private static List<Component> All(SceneObject root, Type type)
    {
        var found = new List<Component>();
        void Walk(SceneObject o)
        {
            foreach (var c in o.components) if (type.IsInstanceOfType(c) && !c.isDestroyed) found.Add(c);
            foreach (var child in o.transform.children) Walk(child.gameObject);
        }
        Walk(root);
        return found;
    }

    private void Set(LevelObject o, Component target, Type type, FieldOverride ov, string section)
    {
        // Gives, for example, "objects[2].overrides.Rotate.clockwise".
        string where = $"{o.Where}.{section}.{ov.Component}.{ov.Field}";
        var field = FieldOverrides.ResolveField(type, ov.Field, m => Fail(o, where, m));
        if (FieldOverrides.IsReferenceField(field.FieldType))
        {
            // The named object may not be placed yet, so only the request is kept.
            _references.Add(new Pending(target, field, ov.Value, o.File ?? levelFile, where, o.Scope));
            return;
        }
        field.SetValue(target, FieldOverrides.Convert(field.FieldType, ov.Value, m => Fail(o, where, m)));
    }

    // Template fields that pointed at a replaced child point at its replacement.
    private void Redirect()
    {
        foreach (var (root, old, now) in _replaced)
        {
            foreach (var c in All(root, typeof(Component)))
            {
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    var value = f.GetValue(c);
                    // A field may hold the old object, its transform or one of its components. The
                    // last is matched by the field's type on the new object and becomes null when
                    // that has no such component.
                    if (ReferenceEquals(value, old)) f.SetValue(c, now);
                    else if (ReferenceEquals(value, old.transform)) f.SetValue(c, now.transform);
                    else if (value is Component pointed && pointed.gameObject == old)
                        f.SetValue(c, FieldOverrides.FindOn(now, f.FieldType));
                }
            }
            h.DestroyImmediate(old);
        }
    }

    private void Resolve()
    {
        foreach (var p in _references)
        {
            LevelFileException Bad(string m) => new(p.File, p.Where, m);
            var kind = FieldOverrides.ReferenceElement(p.Field.FieldType)!;
            if (FieldOverrides.IsListField(p.Field.FieldType))
            {
                // A list field needs a list, so null is an error here, while a single reference
                // below is cleared by null. A bad third name is reported with "[2]: " before the
                // problem.
                var items = p.Value as JsonArray ?? throw Bad("expected a list of object names");
                var values = new List<object>();
                for (int i = 0; i < items.Count; i++)
                {
                    int at = i;
                    values.Add(Lookup(FieldOverrides.ReferenceName(items[i], m => Bad($"[{at}]: {m}")), kind, p.Scope, m => Bad($"[{at}]: {m}")));
                }
                p.Field.SetValue(p.Target, AsList(p.Field.FieldType, kind, values));
            }
            else
            {
                p.Field.SetValue(p.Target, p.Value is null ? null : Lookup(FieldOverrides.ReferenceName(p.Value, Bad), kind, p.Scope, Bad));
            }
        }
    }

    private static object AsList(Type fieldType, Type kind, List<object> values)
    {
        if (fieldType.IsArray)
        {
            // The array is made with the field's element type, because an object[] could not be
            // assigned to the field.
            var array = Array.CreateInstance(kind, values.Count);
            for (int i = 0; i < values.Count; i++) array.SetValue(values[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(fieldType)!;
        foreach (var v in values) list.Add(v);
        return list;
    }

    private object Lookup(string name, Type kind, string? scope, Func<string, Exception> fail)
    {
        // With scope "shaft", the name "gate" is tried as "shaft/gate" first and as "gate" only
        // when that finds nothing.
        var obj = (scope is null ? null : Find(scope + "/" + name)) ?? Find(name)
                  ?? throw fail($"no object named \"{name}\" in the level");
        if (kind == typeof(SceneObject)) return obj;
        if (kind == typeof(Transform)) return obj.transform;
        return FieldOverrides.FindOn(obj, kind) ?? throw fail($"\"{name}\" is not a {kind.Name} (it has no {kind.Name} component)");
    }

    /// <summary>A placed object by its path: the file's names, then the template's own children below them.</summary>
    private SceneObject? Find(string path)
    {
        if (_named.TryGetValue(path, out var exact)) return exact;
        for (int cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/', cut - 1))
        {
            // The longest named prefix decides. For "gate/arm/tip", "gate/arm" is tried first and
            // asked for "tip"; only if that path is unknown is "gate" asked for "arm/tip". A
            // holder without the child ends the search with null.
            if (_named.TryGetValue(path[..cut], out var holder))
                return holder.transform.Find(path[(cut + 1)..])?.gameObject;
        }
        return null;
    }
}
