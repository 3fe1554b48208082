namespace Zelk.Game;

// The pause panel, its settings and its quit confirmation. Their open state is kept in the interface
// animator's bools, which the back key reads back.
public sealed partial class inGameUiManager
{
    /// <summary>Opens the pause panel during play (game time stops), or closes it (game time resumes once it has closed).</summary>
    public void TogglePausePanel()
    {
        togglePauseBtn();
        if (mainLevelManager is { playing: true })
        {
            if (pausePanel is null && parts is not null)
            {
                parts.Pause();
                NamePausedLevel();
            }
            thisAnimator.Put("showPausePanel", true);
            pausePanel?.SetActive(true);
            pauseButton?.SetActive(false);
            EnsureSettings()?.updateSettings();
        }
        else
        {
            thisAnimator.Put("showPausePanel", false);
            pauseButton?.SetActive(true);
        }
        mainLevelManager?.PauseGame();
    }

    public void ToggleSettingsInGame()
    {
        parts?.Pause();
        EnsureSettings();
        FlipBool("showSettings");
    }

    public void ToggleConfirmToQuit()
    {
        parts?.Pause();
        FlipBool("showConfirmToQuit");
    }

    public void togglePauseBtn()
    {
        if (pauseButton is not null) pauseButton.SetActive(!pauseButton.activeSelf);
    }

    /// <summary>Flips the stored reversed-controls setting and applies it to the avatar at once.</summary>
    public void setReverseControls() => mainLevelManager?.reverseControls();

    /// <summary>The quit confirmation's "yes": fade back to the menu, which reopens the speedrun entry during a run.</summary>
    public void ConfirmQuitLevel()
    {
        if (SpeedrunRunning && PlayerInfos.instance is { } progress) progress.backFromSpeedrun = true;
        CallBackToMenu();
    }

    public const string SettingsPanelName = "Settings";

    /// <summary>The settings inside the pause panel, made in their slot the first time they are needed.</summary>
    public settingsUi? EnsureSettings()
    {
        if (settingsScript is not null || settingsSlot is null) return settingsScript;
        var panel = SettingsPanelBuilder.Build(settingsSlot.transform, new SettingsPanelOptions
        {
            // Saving there steers the running avatar at once.
            Place = SettingsPanelPlace.Level,
            OnClose = ToggleSettingsInGame,
            Name = SettingsPanelName,
        });
        panel.Root.gameObject.SetActive(false);
        Kit.Bind(this, PausePanelBuilder.SettingsPanel, panel.Root);
        settingsScript = panel.Ui;
        return settingsScript;
    }

    private void FlipBool(string name)
    {
        if (thisAnimator is { } a) a.Put(name, !a.GetBool(name));
    }
}
