using System.Collections.Frozen;
using System.Globalization;
using Zelk.Engine.Storage;

namespace Zelk.Game;

/// <summary>The kind of value a preference key holds.</summary>
public enum PrefType
{
    Int,
    Float,
    String,
    /// <summary>A local date-time stored as text in the current culture's general ("G") form.</summary>
    DateTime,
    /// <summary>Only the key's presence is ever tested; its value is never read.</summary>
    Any,
}

/// <summary>What a key means while it has never been written.</summary>
public enum PrefAbsent
{
    /// <summary>Readers get the store's default (0, 0 or "") and nothing creates the key.</summary>
    ReadsDefault,
    /// <summary>The component that first needs the key creates it with <see cref="PrefKey.Default"/>.</summary>
    CreatedWithDefault,
    /// <summary>The component that first needs the key creates it with the current date-time.</summary>
    CreatedWithNow,
    /// <summary>Absence is the information: the key is a flag that is set once and only tested for presence.</summary>
    Flag,
}

/// <summary>One preference key: its text, its type, and its rule while absent.</summary>
/// <param name="ReplacesZero">A stored 0 counts as absent when the default is applied.</param>
public sealed record PrefKey(string Name, PrefType Type, PrefAbsent Absent, object? Default = null, bool ReplacesZero = false)
{
    /// <summary>
    /// Creates the key with its default when it is absent (or 0, for keys that replace zero);
    /// a key that already holds a value is left alone. Returns whether anything was written.
    /// </summary>
    public bool EnsureDefault(IPreferenceStore store, DateTime now = default)
    {
        ArgumentNullException.ThrowIfNull(store);
        bool present = store.HasKey(Name);
        if (present && !(ReplacesZero && IsZero(store))) return false;
        switch (Absent)
        {
            case PrefAbsent.CreatedWithDefault:
                switch (Default)
                {
                    case int i: store.SetInt(Name, i); break;
                    case float f: store.SetFloat(Name, f); break;
                    case string s: store.SetString(Name, s); break;
                    default: throw new InvalidOperationException($"Preference {Name} has no default of a stored type.");
                }
                return true;
            case PrefAbsent.CreatedWithNow:
                PrefKeys.SetDateTime(store, Name, now);
                return true;
            default:
                return false;
        }
    }

    private bool IsZero(IPreferenceStore store) => Type switch
    {
        PrefType.Int => store.GetInt(Name) == 0,
        PrefType.Float => store.GetFloat(Name) == 0f,
        _ => false,
    };
}

/// <summary>
/// Every key the game keeps in the preference store, in one table. Components name the key they
/// touch through this class so that a key's type and default are decided in one place.
/// </summary>
public static class PrefKeys
{
    public static readonly PrefKey reverseControls = new(Params.PARAM_REVERSE_CONTROL_NAME, PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    /// <summary>Sensitivity s in 0..1; the avatar uses 1 − s, and 0.9 while the key is absent.</summary>
    public static readonly PrefKey sensiTouch = new(Params.PARAM_SENSI_VALUE_NAME, PrefType.Float, PrefAbsent.CreatedWithDefault, Params.PARAM_SENSI_DEFAULT_VALUE, ReplacesZero: true);
    /// <summary>The highest sensitivity the settings store; at 1 or more the avatar's steering divides by zero or turns round.</summary>
    public const float MaxSensitivity = 0.75f;

    /// <summary>The stored sensitivity, brought into the range the settings panel offers (0 where the key is absent).</summary>
    public static float ReadSensitivity(IPreferenceStore store) =>
        Math.Clamp(store.GetFloat(Params.PARAM_SENSI_VALUE_NAME), 0f, MaxSensitivity);

    public static readonly PrefKey vibration = new(Params.PARAM_VIBRATION_NAME, PrefType.Int, PrefAbsent.CreatedWithDefault, 1);
    /// <summary>Sound effects; readers that find it absent treat it as on.</summary>
    public static readonly PrefKey sound = new(Params.PARAM_SOUND_NAME, PrefType.Int, PrefAbsent.CreatedWithDefault, 1);
    public static readonly PrefKey music = new(Params.PARAM_MUSIC_NAME, PrefType.Int, PrefAbsent.CreatedWithDefault, 1);
    public static readonly PrefKey tutoDone = new(Params.PARAM_TUTO_DONE, PrefType.Int, PrefAbsent.Flag);
    public static readonly PrefKey tutoControlsDone = new("tutoControlsDone", PrefType.Int, PrefAbsent.Flag);
    /// <summary>Never written by the game; its presence would silence the two-finger pause request.</summary>
    public static readonly PrefKey twoFings = new(Params.PARAM_TWO_FINGERS_NAME, PrefType.Any, PrefAbsent.Flag);
    public static readonly PrefKey firstCoin = new(Params.PARAM_FIRST_COIN_NAME, PrefType.Int, PrefAbsent.Flag);
    /// <summary>Sign in to game services at start; absent means sign in, and the key is then created as 1.</summary>
    public static readonly PrefKey googlePlay = new(Params.PARAM_GP_GAMES_NAME, PrefType.Int, PrefAbsent.CreatedWithDefault, 1);
    /// <summary>Rewritten at every creation of the game master.</summary>
    public static readonly PrefKey startDate = new(Params.PARAM_START_GAME_DATE, PrefType.DateTime, PrefAbsent.CreatedWithNow);
    /// <summary>1 after the very first creation of the level catalogue, 0 after every later one.</summary>
    public static readonly PrefKey firstStart = new("firstStart", PrefType.Int, PrefAbsent.CreatedWithDefault, 1);
    public static readonly PrefKey gameRateRequest = new("gameRateRequest", PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    public static readonly PrefKey gameRated = new("gameRated", PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    public static readonly PrefKey lastRateDisplayTime = new("lastRateDisplayTime", PrefType.DateTime, PrefAbsent.CreatedWithNow);
    public static readonly PrefKey timeFirstGameLaunch = new("timeFirstGameLaunch", PrefType.DateTime, PrefAbsent.CreatedWithNow);
    public static readonly PrefKey endGameInviteDisplayed = new("endGameInviteDisplayed", PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    public static readonly PrefKey rated = new("rated", PrefType.Int, PrefAbsent.ReadsDefault);
    public static readonly PrefKey firstPause = new("firstPause", PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    public static readonly PrefKey firstQuit = new("firstQuit", PrefType.Int, PrefAbsent.CreatedWithDefault, 0);
    /// <summary>Non-zero puts the player in the B group of the level test; never written by the game.</summary>
    public static readonly PrefKey levels_b = new("levels_b", PrefType.Int, PrefAbsent.ReadsDefault);
    /// <summary>The language code the player picked in the settings; absent means follow the system language.</summary>
    public static readonly PrefKey language = new("language", PrefType.String, PrefAbsent.ReadsDefault);
    /// <summary>Race the ghost of the best run: 0 off, anything else on; absent means on and nothing creates it.</summary>
    public static readonly PrefKey ghosts = new("ghosts", PrefType.Int, PrefAbsent.ReadsDefault, 1);

    public static readonly IReadOnlyList<PrefKey> All =
    [
        reverseControls, sensiTouch, vibration, sound, music, tutoDone, tutoControlsDone, twoFings, firstCoin,
        googlePlay, startDate, firstStart, gameRateRequest, gameRated, lastRateDisplayTime, timeFirstGameLaunch,
        endGameInviteDisplayed, rated, firstPause, firstQuit, levels_b, language, ghosts,
    ];

    private static readonly FrozenDictionary<string, PrefKey> s_byName = All.ToFrozenDictionary(k => k.Name, StringComparer.Ordinal);

    public static PrefKey? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>Writes a local date-time in the current culture's general form (short date, long time).</summary>
    public static void SetDateTime(IPreferenceStore store, string key, DateTime value)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(key, value.ToString("G", CultureInfo.CurrentCulture));
    }

    /// <summary>
    /// Reads a date-time written by <see cref="SetDateTime"/>. An absent key or a text that does not
    /// parse in the current culture (for instance one written under another culture) gives the zero date.
    /// </summary>
    public static DateTime GetDateTime(IPreferenceStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        return DateTime.TryParse(store.GetString(key), CultureInfo.CurrentCulture, DateTimeStyles.None, out var value)
            ? value
            : DateTime.MinValue;
    }
}
