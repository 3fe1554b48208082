using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Hides its object before its first frame, whatever the platform.</summary>
public sealed class DisableIfAndroid : Component
{
    protected override void Start() => gameObject.SetActive(false);
}
