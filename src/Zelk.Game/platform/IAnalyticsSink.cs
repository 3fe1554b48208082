namespace Zelk.Game;

/// <summary>One analytics event: a name and its named parameters, each a whole number (long), a real number (double) or a text.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)
{
    public object? this[string parameter] => Parameters.FirstOrDefault(p => p.Key == parameter).Value;
}

/// <summary>Where analytics events go. Called on the main thread; the game never waits for it.</summary>
public interface IAnalyticsSink
{
    void Log(AnalyticsEvent e);
}

/// <summary>Keeps the events in memory, in the order sent: for tests and headless runs.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public List<AnalyticsEvent> events { get; } = new();
    public void Log(AnalyticsEvent e) => events.Add(e);
}
