using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The split-time pop-up of a speedrun level: how this level and the run so far compare with the record run.
/// A positive difference is slower than the record.
/// </summary>
public sealed class SpeedrunTimeDiff : UIBehaviour, ISpeedrunTimeDiff
{
    public Color goodColor = Theme.Faster;
    public Color badColor = Theme.Slower;
    public Color sameColor = Color.White;
    /// <summary>This level's difference.</summary>
    public Text? textTime;
    /// <summary>The run's running difference.</summary>
    public Text? textGlobalTime;

    private Animator? thisAnim;

    protected override void Start() => thisAnim ??= GetComponent<Animator>();

    public void showTime(float timeDiff, float globalTimeDiff)
    {
        if (textTime is not null) textTime.text = setTextColorReturnSign(timeDiff, textTime) + Params.formatTimeFromSec(timeDiff, false);
        if (textGlobalTime is not null)
            textGlobalTime.text = setTextColorReturnSign(globalTimeDiff, textGlobalTime) + Params.formatTimeFromSec(globalTimeDiff, false);
        Debug.Log("received:   " + globalTimeDiff);
        // The pop-up is made by the first split that needs it, which can come before its first frame.
        thisAnim ??= GetComponent<Animator>();
        thisAnim.Raise("show");
    }

    /// <summary>
    /// Colours <paramref name="text"/> for <paramref name="xTime"/> and returns its sign. A difference that
    /// reads 0.00 on screen is drawn as equal, whatever its sign.
    /// </summary>
    public string setTextColorReturnSign(float xTime, Text? text)
    {
        float r = MathF.Round(xTime * 100f, MidpointRounding.ToEven) / 100f;
        var color = r == 0f ? sameColor : xTime > 0f ? badColor : goodColor;
        if (text is not null) text.color = color;
        return xTime > 0f ? "+" : "-";
    }
}
