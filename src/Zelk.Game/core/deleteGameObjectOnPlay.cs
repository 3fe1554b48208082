using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Removes a design-time helper object as soon as the scene runs.</summary>
public sealed class deleteGameObjectOnPlay : Component
{
    public bool notInEditor;

    protected override void Awake() => Destroy(gameObject);
}
