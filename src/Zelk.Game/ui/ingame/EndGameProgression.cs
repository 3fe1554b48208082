using System.Collections;
using System.Globalization;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The chapter progress bar of the end panel, shown on a level's first completion: after a short pause it
/// grows by one twentieth (5 points) from the level before to the level just finished, the marker riding
/// its edge and its percentage bouncing at every whole percent.
/// </summary>
public sealed class EndGameProgression : Component
{
    public RectTransform? innerProgressionRect;
    public RectTransform? textArrowRect;
    public Text? fillText;
    public float percentageTarget;
    public float percentageStart;
    public float currentPercentage;
    public string toDisplay = "";
    public string percent = "%";
    public Animator? textAnimator;
    public SceneObject? cont;

    public void AnimFillBar(int levelFinished)
    {
        cont?.SetActive(true);
        textAnimator = fillText?.GetComponent<Animator>();
        int perChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
        int a = levelFinished % perChapter;
        if (a <= 0) a = perChapter;
        percentageTarget = a / (float)perChapter;
        percentageStart = (a - 1) / (float)perChapter;
        currentPercentage = percentageStart;
        Place(percentageStart);
        toDisplay = Whole(percentageStart);
        if (fillText is not null) fillText.text = toDisplay + percent;
        StartCoroutine(animState(percentageStart, percentageTarget));
    }

    private IEnumerator animState(float start, float target)
    {
        yield return new WaitForSecondsRealtime(Params.Animation.ANIMATION_PROGRESSION_DELAY);
        float u = 0f;
        while (true)
        {
            u = MathF.Min(1f, u + Time.deltaTime / Params.Animation.ANIMATION_PROGRESSION_DURATION);
            currentPercentage = start + u * (target - start);
            toDisplay = Whole(currentPercentage);
            string shown = toDisplay + percent;
            if (fillText is not null && fillText.text != shown)
            {
                fillText.text = shown;
                textAnimator.Raise("bounce");
            }
            Place(currentPercentage);
            if (u >= 1f) yield break;
            yield return new WaitForEndOfFrame();
        }
    }

    // The marker sits at the fraction; the fill runs from the bar's start to it.
    private void Place(float fraction)
    {
        if (textArrowRect is not null)
        {
            textArrowRect.anchorMin = textArrowRect.anchorMin with { X = fraction };
            textArrowRect.anchorMax = textArrowRect.anchorMax with { X = fraction };
        }
        if (innerProgressionRect is not null)
        {
            innerProgressionRect.anchorMin = innerProgressionRect.anchorMin with { X = 0f };
            innerProgressionRect.anchorMax = innerProgressionRect.anchorMax with { X = fraction };
        }
    }

    private static string Whole(float fraction) => ((int)MathF.Floor(fraction * 100f + 1e-4f)).ToString(CultureInfo.InvariantCulture);
}
