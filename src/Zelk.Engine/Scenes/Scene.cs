/*
 * Keeps the ordered list of a scene's root objects, which SceneObject and SceneDirector update as
 * objects are created, re-parented or moved between scenes.
 */
namespace Zelk.Engine.Scenes;

/// <summary>A loaded scene: its build entry and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex, string path) { this.name = name; this.buildIndex = buildIndex; this.path = path; }

    public string name { get; }
    public int buildIndex { get; }
    public string path { get; }
    public bool isLoaded { get; internal set; } = true;
    /// <summary>
    /// A live view: copy it before a loop that destroys or re-parents roots.
    /// </summary>
    public IReadOnlyList<SceneObject> rootObjects => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    public override string ToString() => $"{name} (#{buildIndex})";
}
