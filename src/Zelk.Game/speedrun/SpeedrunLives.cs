using System.Globalization;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The lives left in a life-limited speedrun, kept on screen under the clock while the level is played, so a
/// player knows what a risk costs before the death card says it. Hidden in every other kind of play.
/// </summary>
public sealed class SpeedrunLives : UIBehaviour
{
    public Text? livesText;

    private int _shown = int.MinValue;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var run = GameMaster.Instance?.speedrunMaster;
        bool limited = run is { speedrun: true } && run.isLifeLimit();
        if (!limited)
        {
            gameObject.SetActive(false);
            return;
        }
        // The count never shows below zero, even for the death that ends the run.
        int lives = Math.Max(0, run!.getLifeNumber());
        if (lives == _shown) return;
        _shown = lives;
        if (livesText is not null) livesText.text = lives.ToString(CultureInfo.InvariantCulture);
    }
}
