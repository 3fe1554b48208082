using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>
/// The language the player picked in the settings, kept in the preference "language" so that it
/// outlives the run. While it is absent the language follows the system; a language given on the
/// command line still wins at launch.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The languages offered, in the order the settings cycle through them.</summary>
    public static IReadOnlyList<string> Codes { get; } = ["EN", "FR", "ES", "DE", "IT", "PT", "NL", "PL", "RU", "ZH", "JA", "KO"];

    private static readonly HostStatic<Dictionary<string, string>?> s_names = new();

    /// <summary>The stored choice when it is one of <see cref="Codes"/>; otherwise empty (follow the system).</summary>
    public static string Stored(IPreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!prefs.HasKey(PrefKeys.language.Name)) return "";
        string code = (prefs.GetString(PrefKeys.language.Name) ?? "").Trim().ToUpperInvariant();
        return Codes.Contains(code) ? code : "";
    }

    /// <summary>
    /// Stores <paramref name="code"/> and switches the running game to it at once: the controller loads its
    /// texts, and every translated label follows on its next frame. An unknown code changes nothing.
    /// </summary>
    public static bool Choose(string code)
    {
        string wanted = (code ?? "").Trim().ToUpperInvariant();
        if (!Codes.Contains(wanted))
        {
            Debug.LogError($"Language \"{code}\" is not offered; the language stays as it is.");
            return false;
        }
        var host = EngineHost.Require();
        host.Preferences.SetString(PrefKeys.language.Name, wanted);
        if (LanguageController.instance is { } controller)
        {
            controller.ForcedLanguage = wanted;
            controller.languageId = wanted;
            controller.LoadLanguageFile();
        }
        return true;
    }

    /// <summary>The code after (or, with a negative step, before) <paramref name="code"/> in <see cref="Codes"/>, wrapping round.</summary>
    public static string Step(string code, int step)
    {
        int i = Codes.ToList().IndexOf((code ?? "").ToUpperInvariant());
        if (i < 0) i = 0;
        int n = Codes.Count;
        return Codes[(((i + step) % n) + n) % n];
    }

    /// <summary>A language's name in that language ("Deutsch", "日本語"), read from the language file; the code when the file lacks it.</summary>
    public static string NameOf(string code)
    {
        var names = s_names.Value;
        if (names is null)
        {
            names = new Dictionary<string, string>(StringComparer.Ordinal);
            if (EngineHost.Current?.Resources is { } resources)
                foreach (var c in Codes)
                {
                    var table = LanguageTableCache.Load(resources, LanguageController.LANGUAGE_RESOURCE, c);
                    if (table is { Texts: { } texts } && table.Code == c && texts.TryGetValue("languageName", out var own) && own.Length > 0)
                        names[c] = own;
                }
            if (EngineHost.Current is not null) s_names.Value = names;
        }
        return names.TryGetValue(code, out var name) ? name : code;
    }
}
