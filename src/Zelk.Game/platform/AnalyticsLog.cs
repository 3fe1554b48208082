using System.Globalization;
using System.Text;
using System.Text.Json;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The desktop's analytics: every event becomes one JSON line of "analytics.jsonl" in the data folder, with
/// its local time, name and parameters and nothing about the player. Nothing leaves the machine. The log is
/// capped: when it would pass <see cref="MaxBytes"/> it becomes "analytics.1.jsonl" (replacing the older one)
/// and a new log starts, so the two never hold more than twice the cap.
/// </summary>
public sealed class AnalyticsLog : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 512 * 1024;

    private readonly string _path;
    private readonly string _older;
    private readonly Func<DateTime> _now;
    private readonly Action<string> _warn;
    private bool _warned;

    public AnalyticsLog(string dataPath, Func<DateTime> now, long maxBytes = DefaultMaxBytes, Action<string>? warn = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataPath);
        if (maxBytes < 1024) throw new ArgumentOutOfRangeException(nameof(maxBytes), "The analytics log needs at least 1 KB.");
        _path = Path.Combine(dataPath, FileName);
        _older = Path.Combine(dataPath, OlderFileName);
        _now = now ?? throw new ArgumentNullException(nameof(now));
        MaxBytes = maxBytes;
        _warn = warn ?? (_ => { });
    }

    public long MaxBytes { get; }
    public string path => _path;

    public void Log(AnalyticsEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        byte[] line = Encoding.UTF8.GetBytes(Line(e) + "\n");
        try
        {
            // An append follows links and blocks on a FIFO: only a regular file of the data folder is written to.
            if (PlayerFile.ClearForAppend(_path, _now()) is { } aside) _warn($"Analytics log {_path} was not a plain file; kept aside as {aside}.");
            var info = new FileInfo(_path);
            if (info.Exists && info.Length + line.Length > MaxBytes)
            {
                // A folder under the older log's name would refuse every rotation, and so every event after it.
                PlayerFile.ClearForAppend(_older, _now());
                File.Move(_path, _older, overwrite: true);
            }
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop play; one line says why the log stays empty.
            if (!_warned) _warn($"Analytics log {_path} cannot be written ({ex.Message}); events are dropped.");
            _warned = true;
        }
    }

    private string Line(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _now().ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteString("name", e.Name);
            w.WriteStartObject("params");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case long l: w.WriteNumber(key, l); break;
                    case int i: w.WriteNumber(key, i); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
