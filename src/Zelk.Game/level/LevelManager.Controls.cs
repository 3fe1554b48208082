using Zelk.Engine.Diagnostics;

namespace Zelk.Game;

// Control settings changed from inside the level, and small requests passed on to the interface.
public sealed partial class LevelManager
{
    public void reverseControls()
    {
        var prefs = Host.Preferences;
        if (!prefs.HasKey(Params.PARAM_REVERSE_CONTROL_NAME))
        {
            Debug.Log("No reverse controls setting stored");
            return;
        }
        int next = prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) == 1 ? 0 : 1;
        prefs.SetInt(Params.PARAM_REVERSE_CONTROL_NAME, next);
        thePlayer?.LocalReverseControls(next == 1);
    }

    public void setSensi(float sensi)
    {
        thePlayer?.LocalSensiChanged(sensi);
        Host.Preferences.SetFloat(Params.PARAM_SENSI_VALUE_NAME, sensi);
    }

    public void coinIsOver(float xPos) => uiManager?.setCoinIndicator(true, xPos);
    public void removeIndicator() => uiManager?.setCoinIndicator(false, 0);

    /// <summary>The two-finger hint is offered in the first two levels, outside the tutorial or at its second step.</summary>
    public void twoFingersRequest()
    {
        var gm = GameMaster.Instance;
        if ((Catalogue?.currentPlayedLevel ?? 0) <= 2 && (gm is not { tuto: true } || gm.tutoStep == 1))
            uiManager?.twoFingsRequest();
    }

    public void twoFingersTutoDisplay() => uiManager?.twoFingersDisplay();

    public void tutoTouchOutFeedback()
    {
        if (levelStarted) uiManager?.touchOutTuto();
    }
}
