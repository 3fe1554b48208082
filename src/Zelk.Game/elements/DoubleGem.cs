using System.Collections;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A pair of gems that burst one after the other when the avatar touches them, then the pickup is gone.
/// Its work is all in its animation: <see cref="destroyFirst"/> and <see cref="destroySecond"/> are that
/// animation's events, the second removing the pickup. It counts for nothing in the level.
/// </summary>
public sealed class DoubleGem : Component
{
    /// <summary>Game seconds from the touch to the first burst and from the first to the second.</summary>
    public float firstDelay = 0.05f;
    public float secondDelay = 0.22f;
    /// <summary>The two gems and their bursts, in order.</summary>
    public SceneObject? firstGem, secondGem, firstBurst, secondBurst;

    private LevelManager? levelManager;
    private bool _touched;

    protected override void Start() => levelManager = FindObjectOfType<LevelManager>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player" || _touched) return;
        _touched = true;
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.enabled = false;
        StartCoroutine(burstCo());
    }

    private IEnumerator burstCo()
    {
        yield return new WaitForSeconds(firstDelay);
        Pop(firstGem, firstBurst);
        destroyFirst();
        yield return new WaitForSeconds(secondDelay);
        Pop(secondGem, secondBurst);
        destroySecond();
    }

    private void Pop(SceneObject? gem, SceneObject? burst)
    {
        gem?.SetActive(false);
        if (burst is null) return;
        burst.SetActive(true);
        burst.transform.SetParent(transform.parent);
    }

    /// <summary>Animation event of the first burst; the gem itself has already been hidden by then.</summary>
    public void destroyFirst() { }

    public void destroySecond() => Destroy(gameObject);
}
