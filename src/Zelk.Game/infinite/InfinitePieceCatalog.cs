using System.Runtime.CompilerServices;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Turns pieces read from their file into templates the generator copies: a root carrying
/// <see cref="InfinitePiece"/> at the piece's centre, with every placed template under it and its field
/// overrides set before anything wakes. Each template remembers its piece's height.
/// </summary>
public static class InfinitePieceCatalog
{
    private static readonly ConditionalWeakTable<Template, InfinitePieceData> s_pieces = new();
    private static readonly object s_lock = new();
    private static (string Path, DateTime Stamp, IReadOnlyList<Template> Templates)? s_shipped;

    /// <summary>The height of a piece template made here; null for other templates.</summary>
    public static float? HeightOf(Template template) => s_pieces.TryGetValue(template, out var piece) ? piece.Height : null;

    /// <summary>The piece a template made here stands for.</summary>
    public static InfinitePieceData? PieceOf(Template template) => s_pieces.TryGetValue(template, out var piece) ? piece : null;

    /// <summary>The shipped pieces of the host's assets, read once per change of the file.</summary>
    public static IReadOnlyList<Template> Shipped(EngineHost h)
    {
        string path = h.Resources.Locate(InfinitePieceReader.ResourcePath)
                      ?? throw new LevelFileException("pieces.json", "", $"is missing from the assets folder ({h.Resources.AssetsPath}/{InfinitePieceReader.ResourcePath}.json)");
        var stamp = File.GetLastWriteTimeUtc(path);
        lock (s_lock)
        {
            if (s_shipped is { } cached && cached.Path == path && cached.Stamp == stamp) return cached.Templates;
        }
        var templates = Templates(InfinitePieceReader.Load(path));
        lock (s_lock) s_shipped = (path, stamp, templates);
        return templates;
    }

    public static IReadOnlyList<Template> Templates(InfinitePieceFile file) =>
        file.Pieces.Select(p => Template(file.FileName, p)).ToArray();

    public static Template Template(string fileName, InfinitePieceData piece)
    {
        var t = new Template("piece:" + piece.Name, h => Build(h, fileName, piece));
        s_pieces.AddOrUpdate(t, piece);
        return t;
    }

    private static SceneObject Build(EngineHost h, string fileName, InfinitePieceData piece)
    {
        var root = h.CreateObject("piece-" + piece.Name);
        root.AddComponent<InfinitePiece>().height = piece.Height;
        foreach (var o in piece.Objects)
        {
            string at = $"{piece.Name}.objects[{o.Index}]";
            if (!TemplateCatalog.TryGet(o.Template, out var template))
                throw new LevelFileException(fileName, at + ".template", $"no template named \"{o.Template}\"");
            // The root stands at the origin while it is built, so the piece's offsets are world positions here.
            var obj = h.Instantiate(template, o.Position, o.Rotation, root.transform);
            obj.transform.localPosition = o.Position;
            obj.transform.localScale = o.Scale;
            if (o.Name is not null) obj.name = o.Name;
            foreach (var ov in o.Overrides)
            {
                string where = $"{at}.overrides.{ov.Component}";
                Exception Fail(string m) => new LevelFileException(fileName, where, m);
                var type = FieldOverrides.ResolveComponent(ov.Component, Fail);
                var target = FieldOverrides.FindOn(obj, type) ?? throw Fail($"the template \"{o.Template}\" has no {ov.Component} component");
                var field = FieldOverrides.ResolveField(type, ov.Field, Fail);
                field.SetValue(target, FieldOverrides.Convert(field.FieldType, ov.Value, m => new LevelFileException(fileName, where + "." + ov.Field, m)));
            }
        }
        return root;
    }
}
