namespace Zelk.Engine.Hosting;

/// <summary>The per-host values behind the game's static properties.</summary>
public sealed class HostStatics
{
    private readonly Dictionary<object, object?> _values = new(ReferenceEqualityComparer.Instance);
    internal bool TryGet(object key, out object? value) => _values.TryGetValue(key, out value);
    internal void Set(object key, object? value) => _values[key] = value;
}

/// <summary>
/// A static value that lives in the current host, so two games in one process do not share it.
/// Outside any host it reads its default.
/// </summary>
public sealed class HostStatic<T>(Func<T>? initial = null)
{
    private readonly Func<T>? _initial = initial;

    public T Value
    {
        get
        {
            var host = EngineHost.Current;
            if (host is null) return _initial is null ? default! : _initial();
            if (host.Statics.TryGet(this, out var v)) return (T)v!;
            T first = _initial is null ? default! : _initial();
            host.Statics.Set(this, first);
            return first;
        }
        set
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running on this thread.");
            host.Statics.Set(this, value);
        }
    }
}
