using Zelk.Engine.Hosting;

namespace Zelk.Engine.Scenes;

/// <summary>One entry of the build list: a name, the file it comes from, and how to fill the scene.</summary>
public sealed record SceneEntry(string Name, string Path, Action<EngineHost, Scene> Build);

/// <summary>
/// The build list and the active scene. A load replaces the active scene at the end of the frame in which
/// it is asked for; objects kept across loads survive it. Listeners hear of each load after the new
/// scene's objects are created and before their first frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly EngineHost _host;
    private readonly List<SceneEntry> _build = new();
    private int? _pendingLoad;

    internal SceneDirector(EngineHost host)
    {
        _host = host;
        Persistent = new Scene("DontDestroyOnLoad", -1, "");
    }

    public Scene? ActiveScene { get; private set; }
    /// <summary>Holds objects kept across loads.</summary>
    public Scene Persistent { get; }
    public int sceneCountInBuildSettings => _build.Count;
    public IReadOnlyList<SceneEntry> BuildList => _build;
    public event Action<Scene>? sceneLoaded;
    public bool LoadPending => _pendingLoad is not null;

    public void SetBuildList(IEnumerable<SceneEntry> entries)
    {
        _build.Clear();
        _build.AddRange(entries);
    }

    public string GetScenePathByBuildIndex(int index) => index >= 0 && index < _build.Count ? _build[index].Path : "";

    public int IndexOf(string name) => _build.FindIndex(e => e.Name == name);

    /// <summary>Whether a scene of this name is in the build.</summary>
    public bool Exists(string name) => IndexOf(name) >= 0;

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex} (the build has {_build.Count}).");
        _pendingLoad = buildIndex;
    }

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named \"{name}\" in the build.", nameof(name));
        _pendingLoad = index;
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        // Only roots can be kept; a child is kept with its root, as the whole tree must survive.
        var root = obj.transform;
        while (root.parent is not null) root = root.parent;
        var o = root.gameObject;
        if (o.scene == Persistent) return;
        o.scene?.RemoveRoot(o);
        o.SetSceneRecursive(Persistent);
        Persistent.AddRoot(o);
    }

    internal bool TakePendingLoad(out int index)
    {
        index = _pendingLoad ?? -1;
        _pendingLoad = null;
        return index >= 0;
    }

    /// <summary>Replaces the active scene now. Hosts call this at the safe point of the frame.</summary>
    internal void LoadNow(int index)
    {
        var entry = _build[index];
        if (ActiveScene is not null)
        {
            ActiveScene.isLoaded = false;
            foreach (var root in ActiveScene.rootObjects.ToArray()) _host.DestroyImmediate(root);
        }
        var scene = new Scene(entry.Name, index, entry.Path);
        ActiveScene = scene;
        using (_host.BeginBuild()) entry.Build(_host, scene);
        sceneLoaded?.Invoke(scene);
    }
}
