using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The projectiles one emitter has in flight. Each goes by its own timer; past <see cref="Capacity"/> the
/// oldest is removed early, so no setting (a tiny interval, a long lifetime) lets a level pile them up.
/// </summary>
public sealed class LiveShots
{
    public const int Capacity = 64;

    private readonly Queue<SceneObject> _shots = new();

    public int count
    {
        get { Prune(); return _shots.Count; }
    }

    public void Add(EngineHost host, SceneObject shot)
    {
        Prune();
        while (_shots.Count >= Capacity) host.Destroy(_shots.Dequeue());
        _shots.Enqueue(shot);
    }

    /// <summary>Ends every shot that <paramref name="hits"/> says has met something, after <paramref name="onHit"/> has seen where.</summary>
    public void Stop(EngineHost host, Func<System.Numerics.Vector2, bool> hits, Action<System.Numerics.Vector2> onHit)
    {
        Prune();
        foreach (var shot in _shots)
        {
            if (shot.isDestroyed || !shot.activeInHierarchy) continue;
            var at = shot.transform.position;
            if (!hits(at)) continue;
            onHit(at);
            host.Destroy(shot);
        }
    }

    private void Prune()
    {
        while (_shots.Count > 0 && _shots.Peek().isDestroyed) _shots.Dequeue();
    }
}
