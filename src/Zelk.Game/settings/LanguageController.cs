using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Chooses the language once per run (a forced code, else the system language, else English), loads
/// its texts from the language file and answers lookups by text id. One instance lives for the run.
/// </summary>
public sealed class LanguageController : Component
{
    public const string LANGUAGE_RESOURCE = "Languages/languages";

    private static readonly HostStatic<LanguageController?> s_instance = new();
    private static readonly HostStatic<string> s_commandLineLanguage = new(() => "");

    /// <summary>The surviving instance in the current host.</summary>
    public static LanguageController? instance => s_instance.Value;

    /// <summary>
    /// A language code the desktop sets from its command line before the controller is created; when
    /// not empty it wins over the scene's <see cref="ForcedLanguage"/> and the system language.
    /// </summary>
    public static string CommandLineLanguage
    {
        get => s_commandLineLanguage.Value;
        set => s_commandLineLanguage.Value = value ?? "";
    }

    /// <summary>System language names and the codes of their parts of the language file.</summary>
    public static IReadOnlyDictionary<string, string> DefaultLanguagesIds { get; } = new Dictionary<string, string>
    {
        ["French"] = "FR",
        ["English"] = "EN",
        ["Spanish"] = "ES",
        ["German"] = "DE",
        ["Dutch"] = "NL",
        ["Polish"] = "PL",
        ["Portuguese"] = "PT",
        ["Italian"] = "IT",
        ["Russian"] = "RU",
        ["Chinese"] = "ZH",
        // The Chinese texts are in simplified characters, so a system that says so reads them too;
        // traditional Chinese systems keep English.
        ["ChineseSimplified"] = "ZH",
        ["Japanese"] = "JA",
        ["Korean"] = "KO",
    };

    public string languageId = "EN";
    public string ForcedLanguage = "";
    public Dictionary<string, string> languagesIds = new(DefaultLanguagesIds);
    public Dictionary<string, string>? translation;

    protected override void Awake()
    {
        if (!LongLived.Claim(s_instance, this)) return;
        setLanguageFromSystem();
    }

    protected override void OnDestroy()
    {
        if (instance == this) s_instance.Value = null;
    }

    /// <summary>
    /// Chooses <see cref="languageId"/> (the forced code, else the player's choice from the settings, else the
    /// system language) and loads its texts; also reloads.
    /// </summary>
    public void setLanguageFromSystem()
    {
        if (!string.IsNullOrEmpty(CommandLineLanguage)) ForcedLanguage = CommandLineLanguage;
        if (!string.IsNullOrEmpty(ForcedLanguage)) languageId = ForcedLanguage;
        else if (LanguageChoice.Stored(Host.Preferences) is { Length: > 0 } chosen) languageId = chosen;
        else languageId = languagesIds.TryGetValue(Application.systemLanguage, out var code) ? code : "EN";
        LoadLanguageFile();
    }

    /// <summary>Loads the part of the language file for <see cref="languageId"/>.</summary>
    public void LoadLanguageFile()
    {
        var table = LanguageTableCache.Load(EngineHost.Require().Resources, LANGUAGE_RESOURCE, languageId, Debug.LogError);
        if (table is null)
        {
            Debug.LogError($"Language file \"{LANGUAGE_RESOURCE}\" not found; texts stay empty.");
            translation = null;
            return;
        }
        // A code missing from the file reads English rather than leaving every text blank. The host gets a table
        // of its own: the cached one is shared by every host of the process.
        languageId = table.Code;
        translation = table.Texts is null ? null : new Dictionary<string, string>(table.Texts, StringComparer.Ordinal);
        if (translation is not null) Debug.Log(languageId);
    }

    /// <summary>The text of id <paramref name="param"/> in the loaded language; empty when it has none.</summary>
    public string getValue(string param)
    {
        if (translation is null || param is null)
        {
            Debug.LogError("No translation found for : " + param);
            return "";
        }
        return translation.TryGetValue(param, out var text) ? text : "";
    }
}
