using System.Numerics;

namespace Zelk.Engine.Scenes;

/// <summary>Told when a transform, or one above it, changes.</summary>
internal interface ITransformWatcher
{
    void Changed();
}

/// <summary>
/// Placement of a scene object in a hierarchy: local position, rotation (degrees, counter-clockwise) and scale,
/// with world values derived through the parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    // World values, computed from the parent's as before and kept until this transform or one above changes.
    private Matrix3x2 _world;
    private float _worldRotation;
    private bool _worldStale = true, _rotationStale = true;
    // Nearly always one watcher (its collider); a list only for the rare second, so a new projectile costs nothing more.
    private ITransformWatcher? _watcher;
    private List<ITransformWatcher>? _moreWatchers;

    internal Transform(SceneObject owner) { gameObject = owner; }

    public SceneObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;

    /// <summary>Bumped on every change here or above, so physics can tell when code moved an object.</summary>
    internal int Version { get; private set; }

    public Vector2 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public float localRotation { get => _localRotation; set { _localRotation = value; Touch(); } }
    public Vector2 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            if (!_worldStale) return _world;
            var local = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
                        * Matrix3x2.CreateTranslation(_localPosition);
            _world = parent is null ? local : local * parent.localToWorldMatrix;
            _worldStale = false;
            return _world;
        }
    }

    public Vector2 position
    {
        get => parent is null ? _localPosition : Vector2.Transform(_localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent is null) { localPosition = value; return; }
            Matrix3x2.Invert(parent.localToWorldMatrix, out var inv);
            localPosition = Vector2.Transform(value, inv);
        }
    }

    public float rotation
    {
        get
        {
            if (parent is null) return _localRotation;
            if (_rotationStale) { _worldRotation = _localRotation + parent.rotation; _rotationStale = false; }
            return _worldRotation;
        }
        set => localRotation = parent is null ? value : value - parent.rotation;
    }

    public Vector2 lossyScale => parent is null ? _localScale : _localScale * parent.lossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(localToWorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector2 delta) => position += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{gameObject.name}\" under its own descendant.");
        Vector2 worldPos = position; float worldRot = rotation; Vector2 worldScale = lossyScale;
        parent?._children.Remove(this);
        parent = newParent;
        newParent?._children.Add(this);
        Invalidate();
        gameObject.RefreshActive();
        if (worldPositionStays)
        {
            position = worldPos; rotation = worldRot;
            Vector2 ps = newParent?.lossyScale ?? Vector2.One;
            localScale = new Vector2(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y);
        }
        gameObject.OnParentChanged();
        Touch();
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves this transform to that place among its parent's children (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    internal void DetachFromParentForDestroy() { parent?._children.Remove(this); parent = null; Invalidate(); }

    private void Touch()
    {
        Version++;
        _worldStale = _rotationStale = true;
        _watcher?.Changed();
        if (_moreWatchers is not null) foreach (var w in _moreWatchers) w.Changed();
        foreach (var c in _children) c.Touch();
    }

    /// <summary>Tells <paramref name="watcher"/> of every change here or above, as it happens.</summary>
    internal void Watch(ITransformWatcher watcher)
    {
        if (_watcher is null) _watcher = watcher;
        else (_moreWatchers ??= new()).Add(watcher);
    }

    internal void Unwatch(ITransformWatcher watcher)
    {
        if (_watcher == watcher) _watcher = null;
        else _moreWatchers?.Remove(watcher);
    }

    // A new parent changes the world values here and below without any local value changing.
    private void Invalidate()
    {
        _worldStale = _rotationStale = true;
        foreach (var c in _children) c.Invalidate();
    }
}
