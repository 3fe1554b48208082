using Zelk.Engine.Scenes;
using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>Plays the game's sound effects on one source of its own; lives for the whole run.</summary>
public sealed class SoundManager : Component
{
    private static readonly HostStatic<SoundManager?> s_instance = new();
    public static SoundManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>What was asked to play, in order: tests and the headless report read it.</summary>
    public readonly List<string> played = new();
    public bool muted;

    protected override void Awake()
    {
        if (Instance is null) { Instance = this; DontDestroyOnLoad(gameObject); }
        else Destroy(gameObject);
        updateSound();
    }

    public void playClick() => played.Add("click");
    public void playClickPlayer() => played.Add("clickPlayer");
    public void playCollectable(int num) => played.Add("collect" + num);
    public void playEndUnlocked() => played.Add("endUnlocked");
    public void playDeath() => played.Add("death");
    public void playEndLevel(int step) => played.Add(step == 0 ? "endLevel1" : "endLevel2");
    public void updateSound() => muted = Host.Preferences.HasKey(Params.PARAM_SOUND_NAME) && Host.Preferences.GetInt(Params.PARAM_SOUND_NAME) == 0;
    public void setupSoundFromPlayerPrefs() => updateSound();
}
