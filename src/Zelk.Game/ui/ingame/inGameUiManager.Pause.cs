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
            thisAnimator?.SetBool("showPausePanel", true);
            pausePanel?.SetActive(true);
            pauseButton?.SetActive(false);
            settingsScript?.updateSettings();
        }
        else
        {
            thisAnimator?.SetBool("showPausePanel", false);
            pauseButton?.SetActive(true);
        }
        mainLevelManager?.PauseGame();
    }

    public void ToggleSettingsInGame() => FlipBool("showSettings");

    public void ToggleConfirmToQuit() => FlipBool("showConfirmToQuit");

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

    private void FlipBool(string name)
    {
        if (thisAnimator is { } a) a.SetBool(name, !a.GetBool(name));
    }
}
