using System.Buffers;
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
        // Listeners may add or remove listeners: the ones called are those there when the event fired.
        int n = _listeners.Count;
        if (n == 0) return;
        var listeners = ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(listeners);
        try { for (int i = 0; i < n; i++) UiEvents.Call(listeners[i]); }
        finally { Array.Clear(listeners, 0, n); ArrayPool<Action>.Shared.Return(listeners); }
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
        int n = _listeners.Count;
        if (n == 0) return;
        var listeners = ArrayPool<Action<T>>.Shared.Rent(n);
        _listeners.CopyTo(listeners);
        try { for (int i = 0; i < n; i++) UiEvents.Call(listeners[i], value); }
        finally { Array.Clear(listeners, 0, n); ArrayPool<Action<T>>.Shared.Return(listeners); }
    }
}

internal static class UiEvents
{
    public static void Call(Action listener)
    {
        var host = EngineHost.Current;
        if (host is null || host.Options.StrictErrors) { listener(); return; }
        try { listener(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Report(host, e); }
    }

    public static void Call<T>(Action<T> listener, T value)
    {
        var host = EngineHost.Current;
        if (host is null || host.Options.StrictErrors) { listener(value); return; }
        try { listener(value); }
        catch (Exception e) when (e is not OutOfMemoryException) { Report(host, e); }
    }

    private static void Report(EngineHost host, Exception e) =>
        host.Log.Write(Diagnostics.LogLevel.Error, $"An interface listener failed: {e.GetType().Name}: {e.Message}");
}
