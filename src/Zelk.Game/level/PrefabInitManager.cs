using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The warm-up at the first level start of a run: one copy of each listed template is made and destroyed
/// far below the level so that the first real one (the death effect above all) does not stall, and the
/// level's fade-in waits on <see cref="loading"/> until that is done.
/// </summary>
public sealed class PrefabInitManager : Component
{
    /// <summary>Where the warm-up copies live: well out of the level and out of every trigger.</summary>
    public static readonly Vector2 WarmUpPosition = new(0f, -200f);

    public List<Template> goToInstantiate = new();
    public List<SceneObject> goToActivate = new();
    /// <summary>Tinted with the level colour on creation; its copies take that colour themselves (see <see cref="ChapterTint"/>).</summary>
    public Template? popPrefabForColorChange;
    public List<SceneObject> instances = new();
    public bool loading = true;

    protected override void Start()
    {
        var progress = PlayerInfos.instance;
        bool first = progress?.firstStartGameLevel ?? false;
        Debug.Log("firstStart ? : " + first);
        if (!first)
        {
            loading = false;
            return;
        }

        foreach (var template in goToInstantiate)
        {
            if (template is null) continue;
            var copy = Instantiate(template, WarmUpPosition, 0f);
            if (!copy.activeSelf) copy.SetActive(true);
            if (copy.tag.Contains("Collectable", StringComparison.Ordinal) && copy.GetComponent<Collectable>() is { } collectable)
            {
                collectable.ParticleBurst?.SetActive(true);
                collectable.playAnimOnly();
            }
            instances.Add(copy);
        }
        foreach (var o in goToActivate) o?.SetActive(true);
        progress!.firstStartGameLevel = false;
        StartCoroutine(DestroyElmts());
    }

    private IEnumerator DestroyElmts()
    {
        yield return new WaitForSecondsRealtime(0.4f);
        foreach (var copy in instances) Destroy(copy);
        instances.Clear();
        yield return new WaitForSecondsRealtime(0.1f);
        foreach (var o in goToActivate) o?.SetActive(false);
        loading = false;
    }
}
