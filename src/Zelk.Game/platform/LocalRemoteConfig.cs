using System.Text.Json;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The desktop's stand-in for the remote configuration service: integer keys from the settings file
/// "remote-config.json" in the data folder ({"alternativ": 1}), the text keys of <see cref="TextKeys"/>
/// ({"storePage": "https://..."}), and the A/B switch "alternativ" from the
/// environment variable ZELK_ALTERNATIV, which wins over the file. A missing or unreadable file counts as
/// an unreachable service: its keys are absent and the normal levels open.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";
    public const string EnvironmentVariable = "ZELK_ALTERNATIV";

    /// <summary>The keys whose values are texts rather than integers.</summary>
    public static readonly IReadOnlySet<string> TextKeys = new HashSet<string>(StringComparer.Ordinal) { StorePage.Key };

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <param name="dataPath">The data folder that may hold the settings file.</param>
    /// <param name="environmentValue">The value of ZELK_ALTERNATIV, or null when it is not set.</param>
    /// <param name="warn">Where to report a file or value that cannot be used.</param>
    public LocalRemoteConfig(string dataPath, string? environmentValue, Action<string>? warn = null)
    {
        warn ??= _ => { };
        ReadFile(Path.Combine(dataPath, FileName), warn);
        if (environmentValue is not null)
        {
            if (int.TryParse(environmentValue.Trim(), System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out int v))
                _values[Params.ABTestLevels.levelParamName] = v;
            else
                warn($"{EnvironmentVariable}: \"{environmentValue}\" is not an integer; ignored");
        }
    }

    /// <summary>The configuration of this machine: the data folder's file and the process environment.</summary>
    public static LocalRemoteConfig ForDesktop(string dataPath) =>
        new(dataPath, Environment.GetEnvironmentVariable(EnvironmentVariable), line => Debug.LogWarning(line));

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key) => _values.TryGetValue(key, out int v) ? v : 0;
    public string? GetString(string key) => _texts.GetValueOrDefault(key);

    private void ReadFile(string path, Action<string> warn)
    {
        if (PlayerFile.Load(path, PlayerFile.MaxJsonBytes, json => Parse(json, warn)) is not { } problem) return;
        _values.Clear();
        _texts.Clear();
        string? aside = null;
        try { aside = PlayerFile.KeepAside(path, DateTime.Now); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        warn($"{FileName}: cannot be read ({problem}); ignored" + (aside is null ? "" : $", kept aside as {Path.GetFileName(aside)}"));
    }

    private void Parse(string json, Action<string> warn)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            warn($"{FileName}: expected an object of integer settings; ignored");
            return;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (TextKeys.Contains(p.Name))
            {
                if (p.Value.ValueKind == JsonValueKind.String) _texts[p.Name] = p.Value.GetString()!;
                else warn($"{FileName}: {p.Name}: expected a text; ignored");
            }
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) _values[p.Name] = v;
            else warn($"{FileName}: {p.Name}: expected an integer; ignored");
        }
    }
}
