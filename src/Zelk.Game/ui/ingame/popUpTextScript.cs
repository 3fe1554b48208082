using System.Collections;
using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>A pop-up text that lives exactly as long as the animation its animator plays first.</summary>
public sealed class popUpTextScript : Component
{
    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator is null || animator.layerCount == 0)
        {
            Debug.LogWarning($"Pop-up text {name} has no animation to live for; it stays.");
            return;
        }
        var clips = animator.GetCurrentAnimatorClipInfo(0);
        float length = clips.Length > 0 ? clips[0].clip.length : 0f;
        // A pop-up animated in real time (shown over a paused game) goes in real time too.
        if (animator.updateMode == AnimatorUpdateMode.UnscaledTime) StartCoroutine(DestroyAfterRealtime(length));
        else Destroy(gameObject, length);
    }

    private IEnumerator DestroyAfterRealtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Destroy(gameObject);
    }
}
