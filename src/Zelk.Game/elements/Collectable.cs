using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A pickup of a chapter level. Tagged "Gold" it is the gold token, drawn half transparent once the
/// level's gold has been won; any other tag makes it a key, one of the collectables that open the exit.
/// </summary>
public class Collectable : Component
{
    public const string GoldTag = "Gold";
    public const float BounceAmount = 0.4f;
    public const float BounceTime = 0.2f;

    /// <summary>The burst played on collection; it stays in the level after the key is gone.</summary>
    public SceneObject? ParticleBurst;
    /// <summary>The idle sparkle, switched off on collection.</summary>
    public SceneObject? coinParticles;
    public SceneObject? realCoin;
    protected LevelManager? levelManager;
    private PickupAnimation? selfAnimator;
    private CameraController? mainCam;

    public bool isCollected { get; private set; }
    public bool isGold => gameObject.tag == GoldTag;

    protected override void Start()
    {
        levelManager = GameMaster.Instance?.levelManager ?? FindObjectOfType<LevelManager>();
        selfAnimator = GetComponent<PickupAnimation>();
        mainCam = Camera.main?.GetComponent<CameraController>();

        int level = LevelsScenesManager.instance?.currentPlayedLevel ?? 0;
        if (isGold && PlayerInfos.instance?.GetGold(level - 1) == true) DimAsWon();
    }

    private void DimAsWon()
    {
        var sprite = GetComponent<ShapeRenderer>();
        if (sprite is null) return;
        var c = sprite.color;
        sprite.color = c.WithAlpha(0.5f);
        if (transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<ShapeRenderer>() is { } child)
            child.color = c.WithAlpha(0.5f);
    }

    /// <summary>Plays the collected animation without collecting (the level-start warm-up).</summary>
    public void playAnimOnly()
    {
        selfAnimator ??= GetComponent<PickupAnimation>();
        selfAnimator?.SetBool("isCollected", true);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name != "player" || isCollected) return;
        isCollected = true;

        if (isGold)
        {
            levelManager?.collectGold();
            var circle = GetComponent<CircleCollider2D>();
            if (circle is not null) circle.enabled = false;
            selfAnimator?.SetBool("collected", true);
            return;
        }

        levelManager?.collectKey();
        var collider = GetComponent<Collider2D>();
        if (collider is not null) collider.enabled = false;
        coinParticles?.SetActive(false);
        selfAnimator?.SetBool("isCollected", true);
        if (mainCam is not null) mainCam.StartCoroutine(mainCam.bounceCo(BounceAmount, BounceTime));
        if (ParticleBurst is not null)
        {
            ParticleBurst.SetActive(true);
            // The burst goes on where the key was after the key's own object is hidden.
            ParticleBurst.transform.SetParent(transform.parent);
        }
    }
}
