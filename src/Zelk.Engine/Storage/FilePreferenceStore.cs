using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file. Changes are written at the end of the frame in which they happen
/// (the host calls <see cref="Save"/>), atomically, so a crash never leaves a half-written file.
/// A file that cannot be read is kept aside and the store starts empty; numbers beyond what a key can hold
/// are clamped. A write that fails (a full disk, a read-only folder) keeps the values in memory, is reported
/// once, and is tried again at the next change.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly Action<string> _log;
    private readonly Action<string> _writeFailed;
    private bool _dirty;
    private bool _failing;
    // A damaged file that could not be moved aside must not be written over.
    private bool _keepOff;

    /// <param name="log">Where a damaged file is reported.</param>
    /// <param name="writeFailed">Told each time a write fails; a failed write is tried again at the next change, not every frame.</param>
    public FilePreferenceStore(string path, Action<string>? log = null, Action<string>? writeFailed = null)
    {
        _path = path;
        _log = log ?? (_ => { });
        _writeFailed = writeFailed ?? _log;
        if (PlayerFile.Load(path, PlayerFile.MaxJsonBytes, Parse) is not { } problem) return;
        _values.Clear();
        KeepAside(problem);
    }

    public string Path => _path;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, Finite(value));
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _dirty = true;
        _failing = false;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
        _failing = false;
    }

    private void Parse(string json)
    {
        // Duplicate keys are refused by the parser: a file edited into that shape is damaged as a whole.
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("not an object");
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry) continue;
            string? type = entry["t"] is JsonValue t && t.TryGetValue(out string? s) ? s : null;
            if (entry["v"] is not JsonValue v) continue;
            switch (type)
            {
                case "i" when v.TryGetValue(out double d): _values[key] = (int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue); break;
                case "f" when v.TryGetValue(out double d): _values[key] = Finite((float)d); break;
                case "s" when v.TryGetValue(out string? text): _values[key] = text ?? ""; break;
            }
        }
    }

    // JSON holds no infinities: a float beyond the float range is kept as the largest one.
    private static float Finite(float f) => float.IsNaN(f) ? 0f : Math.Clamp(f, -float.MaxValue, float.MaxValue);

    private void KeepAside(string problem)
    {
        try
        {
            string? aside = PlayerFile.KeepAside(_path, DateTime.Now);
            _log($"Preferences at {_path} could not be read ({problem}); kept aside as {aside}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOff = true;
            _log($"Preferences at {_path} could not be read ({problem}) nor moved aside ({e.Message}); this run keeps them in memory only.");
        }
    }

    public void Save()
    {
        if (!_dirty || _failing) return;
        if (_keepOff)
        {
            _failing = true;
            _writeFailed($"Preferences at {_path} are not written: the damaged file there could not be moved aside.");
            return;
        }
        var root = new JsonObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["t"] = "i", ["v"] = i },
                float f => new JsonObject { ["t"] = "f", ["v"] = f },
                _ => new JsonObject { ["t"] = "s", ["v"] = (string)value },
            };
        }
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retried at the next change rather than every frame, so a full disk is not hammered.
            _failing = true;
            _writeFailed($"Preferences could not be written to {_path} ({e.Message}); they are kept for this run.");
        }
    }
}
