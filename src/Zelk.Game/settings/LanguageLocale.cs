namespace Zelk.Game;

/// <summary>
/// The desktop's system language, read from the locale environment the way message catalogues are
/// chosen: LANGUAGE (a colon-separated list of preferences), then LC_ALL, LC_MESSAGES and LANG. The
/// result is an English language name as the platform reports it ("French", "Japanese",
/// "ChineseSimplified", ...), or "Unknown".
/// </summary>
public static class LanguageLocale
{
    public const string Unknown = "Unknown";

    private static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["fr"] = "French", ["en"] = "English", ["es"] = "Spanish", ["de"] = "German",
        ["nl"] = "Dutch", ["pl"] = "Polish", ["pt"] = "Portuguese", ["it"] = "Italian",
        ["ru"] = "Russian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["sv"] = "Swedish", ["da"] = "Danish", ["nb"] = "Norwegian", ["no"] = "Norwegian",
        ["fi"] = "Finnish", ["cs"] = "Czech", ["sk"] = "Slovak", ["hu"] = "Hungarian",
        ["ro"] = "Romanian", ["bg"] = "Bulgarian", ["uk"] = "Ukrainian", ["be"] = "Belarusian",
        ["el"] = "Greek", ["tr"] = "Turkish", ["he"] = "Hebrew", ["ar"] = "Arabic",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["id"] = "Indonesian", ["ca"] = "Catalan",
        ["eu"] = "Basque", ["af"] = "Afrikaans", ["is"] = "Icelandic", ["lt"] = "Lithuanian",
        ["lv"] = "Latvian", ["et"] = "Estonian", ["sl"] = "Slovenian", ["hr"] = "SerboCroatian",
        ["sr"] = "SerboCroatian", ["fo"] = "Faroese", ["hi"] = "Hindi",
    };

    /// <summary>The system language from this process's environment.</summary>
    public static string FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>
    /// The system language from the given environment. The first variable that is set decides; in the
    /// LANGUAGE list the first entry naming a known language wins. "C" and "POSIX" mean English.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var variable in Variables)
        {
            string? value = getVariable(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            if (variable == "LANGUAGE")
            {
                foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    string name = FromLocale(entry);
                    if (name != Unknown) return name;
                }
                continue;
            }
            return FromLocale(value.Trim());
        }
        return "English";
    }

    /// <summary>
    /// The language of one locale name of the form language[_territory][.codeset][@modifier]
    /// ("pt_BR.UTF-8", "zh_TW", "sr_RS@latin"). Chinese is told apart by script or territory.
    /// </summary>
    public static string FromLocale(string locale)
    {
        string s = locale;
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        if (s is "C" or "POSIX") return "English";
        string[] parts = s.Split('_', '-');
        string language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (parts.Length == 1) return "Chinese";
            string region = parts[1].ToUpperInvariant();
            return region is "TW" or "HK" or "MO" or "HANT" ? "ChineseTraditional" : "ChineseSimplified";
        }
        return Names.TryGetValue(language, out var name) ? name : Unknown;
    }
}
