using System.Globalization;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The settings panel's logic, in the menu and in the level's pause panel: the sensitivity slider (in
/// percent, stored only when saved), and the switches for reversed controls, sound, music and vibration,
/// which store their value at once. The controls' taps call the operations below.
/// </summary>
public sealed class settingsUi : Component
{
    public const string MUSIC_TOGGLED_LOG = "<color=blue>Music toggled display</color>";
    public const string MUSIC_STATES_LOG = "<color=blue>Music states: btn param</color>";

    public Text? sensiText;
    public Slider? sensiSlider;
    public SceneObject? reverseControlsBtn;
    public SceneObject? toggleSoundBtn;
    public SceneObject? toggleMusicBtn;
    /// <summary>The vibration switch, refreshed with the others so that it never shows a stale state.</summary>
    public SceneObject? toggleVibrationBtn;
    /// <summary>The switch that races the ghost of the best run.</summary>
    public SceneObject? toggleGhostsBtn;
    public float selectedSensi = 0.1f;

    protected override void Awake()
    {
        var prefs = Host.Preferences;
        PrefKeys.sensiTouch.EnsureDefault(prefs);
        PrefKeys.vibration.EnsureDefault(prefs);
        PrefKeys.sound.EnsureDefault(prefs);
        PrefKeys.reverseControls.EnsureDefault(prefs);
        updateSettings();
    }

    // A panel shown again (a sub-panel opened inside the pause panel) shows what is stored now.
    protected override void OnEnable() => updateSettings();

    /// <summary>Brings the switches, the label and the slider in line with the stored values.</summary>
    public void updateSettings()
    {
        var prefs = Host.Preferences;
        Refresh(reverseControlsBtn, prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) == 1, music: false);
        Refresh(toggleSoundBtn, prefs.GetInt(Params.PARAM_SOUND_NAME) == 1, music: false);
        Refresh(toggleMusicBtn, prefs.GetInt(Params.PARAM_MUSIC_NAME) == 1, music: true);
        Refresh(toggleVibrationBtn, prefs.GetInt(Params.PARAM_VIBRATION_NAME) == 1, music: false);
        Refresh(toggleGhostsBtn, GhostSwitch.IsOn(prefs), music: false);

        float sensi = PrefKeys.ReadSensitivity(prefs);
        ShowPercent(sensi * 100f);
        sensiSlider?.SetValueWithoutNotify(sensi * 100f);
        selectedSensi = sensi;
    }

    private static void Refresh(SceneObject? button, bool shouldBeOn, bool music)
    {
        if (button?.GetComponent<OnOffButton>() is not { } toggle) return;
        if (toggle.isSetOn == shouldBeOn) return;
        // A hidden switch keeps its state; it is brought in line when its panel shows again.
        if (!button.activeSelf || button.transform.parent is { gameObject.activeSelf: false }) return;
        toggle.AnimateToggle();
        if (music)
        {
            Debug.Log(MUSIC_TOGGLED_LOG);
            Debug.Log(MUSIC_STATES_LOG);
        }
    }

    /// <summary>The slider moved: the label follows it and the value waits to be saved.</summary>
    public void sensiChangedHandler()
    {
        if (sensiSlider is null) return;
        float value = sensiSlider.value;
        ShowPercent(value);
        selectedSensi = value / 100f;
    }

    /// <summary>Stores the chosen sensitivity (the menu's panel).</summary>
    public void validateSettings() => Host.Preferences.SetFloat(Params.PARAM_SENSI_VALUE_NAME, selectedSensi);

    /// <summary>Stores the chosen sensitivity; in a level the avatar steers with it from now on.</summary>
    public void saveSettingsInGame()
    {
        Host.Preferences.SetFloat(Params.PARAM_SENSI_VALUE_NAME, selectedSensi);
        if (CurrentLevel() is { } level) level.setSensi(selectedSensi);
    }

    /// <summary>Flips "reverseControls" when it exists; nothing when it is absent.</summary>
    public void reverseControls()
    {
        var prefs = Host.Preferences;
        if (!prefs.HasKey(Params.PARAM_REVERSE_CONTROL_NAME)) return;
        prefs.SetInt(Params.PARAM_REVERSE_CONTROL_NAME, prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) == 1 ? 0 : 1);
    }

    /// <summary>
    /// The reverse switch inside a level: the level flips the setting and its avatar follows at once;
    /// with no level loaded it is <see cref="reverseControls"/>.
    /// </summary>
    public void reverseControlsInGame()
    {
        if (CurrentLevel() is { } level) level.reverseControls();
        else reverseControls();
    }

    public void toggleVibrations() => Flip(Params.PARAM_VIBRATION_NAME);

    /// <summary>Ghosts on or off; the next attempt follows.</summary>
    public void toggleGhosts() => GhostSwitch.Toggle(Host.Preferences);

    public void toggleSound()
    {
        Flip(Params.PARAM_SOUND_NAME);
        GameMaster.Instance?.updateSoundFromPlayerPrefs();
    }

    public void toggleMusic()
    {
        var prefs = Host.Preferences;
        prefs.SetInt(Params.PARAM_MUSIC_NAME, prefs.GetInt(Params.PARAM_MUSIC_NAME) == 0 ? 1 : 0);
        GameMaster.Instance?.updateMusicFromPlayerPref();
    }

    // 1 becomes 0 and anything else (absent included) becomes 1.
    private void Flip(string key)
    {
        var prefs = Host.Preferences;
        prefs.SetInt(key, prefs.GetInt(key) == 1 ? 0 : 1);
    }

    private void ShowPercent(float percent)
    {
        if (sensiText is null) return;
        // Whole percents, as the slider steps; the device culture writes the number.
        float shown = float.IsFinite(percent) ? MathF.Round(percent, 1) : 0f;
        sensiText.text = shown.ToString("0.#", CultureInfo.CurrentCulture) + "%";
    }

    private static LevelManager? CurrentLevel() =>
        GameMaster.Instance is { gameState: GameMaster.STATE_LEVEL, levelManager: { isDestroyed: false } lm } ? lm : null;
}
