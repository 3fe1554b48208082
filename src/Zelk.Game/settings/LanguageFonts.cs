using System.Text.Json;

namespace Zelk.Game;

/// <summary>
/// The font lists of each language from assets/fonts/fonts.json: file names in fallback order, the
/// language's own face first, for the regular and the bold weight.
/// </summary>
public sealed class LanguageFonts
{
    public const string RESOURCE = "fonts/fonts.json";

    private readonly Dictionary<string, (string[] Regular, string[] Bold)> _languages;

    private LanguageFonts(Dictionary<string, (string[], string[])> languages) => _languages = languages;

    public IEnumerable<string> Codes => _languages.Keys;

    /// <summary>Reads the map; a malformed file throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static LanguageFonts Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("languages", out var langs) || langs.ValueKind != JsonValueKind.Object)
                throw new FormatException("fonts.json: no \"languages\" object.");
            var map = new Dictionary<string, (string[], string[])>(StringComparer.Ordinal);
            foreach (var lang in langs.EnumerateObject())
                map[lang.Name] = (Files(lang, "regular"), Files(lang, "bold"));
            return new LanguageFonts(map);
        }
        catch (JsonException e)
        {
            throw new FormatException($"fonts.json: {e.Message}", e);
        }
    }

    /// <summary>The fonts of <paramref name="code"/>, or English's for a code the map lacks.</summary>
    public IReadOnlyList<string> For(string code, bool bold = false)
    {
        if (!_languages.TryGetValue(code, out var fonts) && !_languages.TryGetValue(LanguageFile.FallbackCode, out fonts))
            return Array.Empty<string>();
        return bold ? fonts.Bold : fonts.Regular;
    }

    private static string[] Files(JsonProperty lang, string weight)
    {
        if (!lang.Value.TryGetProperty(weight, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            throw new FormatException($"fonts.json: language \"{lang.Name}\" has no \"{weight}\" font list.");
        return list.EnumerateArray().Select(f => f.GetString() is { Length: > 0 } s
            ? s : throw new FormatException($"fonts.json: language \"{lang.Name}\" has an empty {weight} font name.")).ToArray();
    }
}
