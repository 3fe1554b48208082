using System.Collections;
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The collected animation of a pickup, driven by named flags: the first time a flag is raised the pickup
/// swells and fades out over <see cref="duration"/> game seconds, then its object is switched off.
/// </summary>
public sealed class PickupAnimation : Component
{
    public float duration = 0.3f;
    /// <summary>Scale reached at the end of the swell.</summary>
    public float popScale = 1.6f;
    /// <summary>The part that swells; the whole object when unset.</summary>
    public Transform? target;
    public bool hideWhenDone = true;

    private readonly HashSet<string> _raised = new(StringComparer.Ordinal);
    private bool _playing;

    public bool isPlaying => _playing;

    public bool GetBool(string name) => _raised.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (!value) { _raised.Remove(name); return; }
        if (!_raised.Add(name) || _playing) return;
        _playing = true;
        StartCoroutine(Collected());
    }

    private IEnumerator Collected()
    {
        var part = target ?? transform;
        var renderers = part.gameObject.GetComponentsInChildren<Renderer>()
            .Where(r => r is not ParticleSystem).ToArray();
        var alphas = renderers.Select(r => r.color.A).ToArray();
        var scale = part.localScale;
        float t = 0f;
        while (t < 1f)
        {
            t = duration > 0 ? MathF.Min(1f, t + Time.deltaTime / duration) : 1f;
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            part.localScale = scale * (1f + (popScale - 1f) * eased);
            for (int i = 0; i < renderers.Length; i++)
                renderers[i].color = renderers[i].color.WithAlpha(alphas[i] * (1f - t));
            yield return null;
        }
        _playing = false;
        if (hideWhenDone) gameObject.SetActive(false);
    }
}
