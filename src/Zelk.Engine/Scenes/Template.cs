using Zelk.Engine.Hosting;

namespace Zelk.Engine.Scenes;

/// <summary>
/// A named recipe for an object tree (a prefab). Copies are built inside a build scope, so the
/// components' Awake runs only after the recipe and any overrides have set their fields.
/// </summary>
public sealed class Template
{
    private readonly Func<EngineHost, SceneObject> _build;

    public Template(string name, Func<EngineHost, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal SceneObject Build(EngineHost host) => _build(host);

    public override string ToString() => $"template {Name}";
}
