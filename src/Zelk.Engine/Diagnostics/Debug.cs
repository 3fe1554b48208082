using Zelk.Engine.Hosting;

namespace Zelk.Engine.Diagnostics;

/// <summary>The debug log of the current host. Lines never change play; tests and reports read them.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineHost.Current?.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineHost.Current?.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineHost.Current?.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
}

public enum LogLevel { Info, Warning, Error }

/// <summary>Keeps every line of one host's log, and forwards it to an optional sink (the console in the desktop build).</summary>
public sealed class LogBook
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public Action<LogLevel, string>? Sink { get; set; }
    /// <summary>Older lines are dropped past this count so a long session cannot grow without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public void Write(LogLevel level, string line)
    {
        if (_lines.Count >= Capacity) _lines.RemoveRange(0, _lines.Count / 2);
        _lines.Add(line);
        Sink?.Invoke(level, line);
    }

    public bool Contains(string line) => _lines.Contains(line);
}
