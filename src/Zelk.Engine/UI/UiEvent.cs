using Zelk.Engine.Hosting;

namespace Zelk.Engine.UI;

/// <summary>
/// Listeners of a widget event (a click, a changed value), called in the order they were added. A listener
/// that throws is logged and the others still run, unless the host treats errors strictly (tests).
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray()) UiEvents.Call(l);
    }
}

/// <summary>Listeners of a widget event that carries a value.</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray()) UiEvents.Call(() => l(value));
    }
}

internal static class UiEvents
{
    public static void Call(Action listener)
    {
        var host = EngineHost.Current;
        if (host is null || host.Options.StrictErrors) { listener(); return; }
        try { listener(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            host.Log.Write(Diagnostics.LogLevel.Error, $"An interface listener failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
