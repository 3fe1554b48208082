using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A turret whose first child always turns to face the avatar and which, while the avatar is inside its
/// trigger area, fires a copy of <see cref="bullet"/> at it every <see cref="interval"/> seconds, the first
/// one an interval after the avatar came in.
/// </summary>
public sealed class LookAtAndPop : Component
{
    public Template? bullet;
    public float interval;
    public float destroyTime;
    public float bulletSpeed;
    public Transform? emitterPosition;
    /// <summary>Degrees added to the aim so the artwork's barrel lines up with it.</summary>
    public float decay;
    /// <summary>Shots end on the level's solid blocks; false lets them fly through walls and floors.</summary>
    public bool stopOnScenery = true;
    /// <summary>The small effect where a shot ends on a block.</summary>
    public Template? hitEffect;

    private Transform? emitter;
    private SceneObject? player;
    private float currentTime;
    private bool shoot;
    private Vector2 difference;
    private Vector2 bulletDirection;
    private SceneObject? bulletInstance;

    private float _interval;
    private Color? _levelColor;
    private readonly LiveShots _live = new();
    private SolidScenery? _scenery;

    public bool shooting => shoot;
    public int shotsInFlight => _live.count;
    public SceneObject? lastShot => bulletInstance;

    protected override void Start()
    {
        emitter = transform.childCount > 0 ? transform.GetChild(0) : null;
        player = FindObjectOfType<playerController>()?.gameObject;
        _scenery = SolidScenery.Around(Host, transform.position);
        _interval = ShotTiming.Interval(interval, $"LookAtAndPop \"{gameObject.name}\"");
        if (LevelsScenesManager.instance is { } catalogue)
        {
            var c = catalogue.getLevelColor(-1);
            Debug.Log($"LookAtAndPop colour {c}");
            _levelColor = c;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "Player") return;
        shoot = true;
        currentTime = Time.time;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.tag == "Player") shoot = false;
    }

    protected override void Update()
    {
        if (emitter is null || player is null || player.isDestroyed) return;
        difference = player.transform.position - emitter.position;
        // An avatar exactly on the emitter gives no direction: the turret keeps its aim and fires along it.
        bool aimed = difference.LengthSquared() > 1e-12f;
        if (shoot && Time.time - currentTime >= _interval) Fire(aimed);
        if (aimed) emitter.rotation = MathF.Atan2(difference.Y, difference.X) * 57.29578f + decay;
    }

    // After the physics has moved the shots this frame.
    protected override void LateUpdate()
    {
        if (stopOnScenery && _scenery is { count: > 0 } scenery)
            _live.Stop(Host, scenery.Hits, at => SolidScenery.Spark(Host, hitEffect, at, _levelColor));
    }

    private void Fire(bool aimed)
    {
        currentTime = Time.time;
        if (bullet is null) return;
        float facing = (emitter!.rotation - decay) * MathF.PI / 180f;
        bulletDirection = (aimed ? Vector2.Normalize(difference) : new Vector2(MathF.Cos(facing), MathF.Sin(facing))) * bulletSpeed;
        var at = (emitterPosition ?? emitter).position;
        bulletInstance = Host.Instantiate(bullet, at, 0f);
        if (_levelColor is { } c && bulletInstance.GetComponent<ShapeRenderer>() is { } sprite)
            sprite.color = c.WithAlpha(sprite.color.A);
        if (bulletInstance.GetComponent<Rigidbody2D>() is { } body) body.velocity = bulletDirection;
        Destroy(bulletInstance, ShotTiming.LifeTime(destroyTime));
        _live.Add(Host, bulletInstance);
    }
}
