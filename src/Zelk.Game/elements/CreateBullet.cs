using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A stream emitter: from the moment it starts it fires a copy of <see cref="bullet"/> every
/// <see cref="frequency"/> seconds, toward the level's centre line and tilted by <see cref="angleFromY"/>.
/// The physics moves each shot at a fixed velocity until it goes after <see cref="destroyTime"/>.
/// </summary>
public sealed class CreateBullet : Component
{
    public Template? bullet;
    private Vector2 position;
    public int bulletSpeed = 12;
    public float frequency = 0.8f;
    public float destroyTime = 1f;
    private bool rightToLeft;
    /// <summary>The way it fires: toward the centre line (by the side it stands on), or always right or left.</summary>
    public ShotSide side = ShotSide.TowardCentre;
    /// <summary>Shots end on the level's solid blocks; false lets them fly through walls and floors.</summary>
    public bool stopOnScenery = true;
    /// <summary>The small effect where a shot ends on a block.</summary>
    public Template? hitEffect;
    /// <summary>Firing angle in degrees; positive tilts the shot upward.</summary>
    public float angleFromY;
    private float angle;
    private float direction = 1f;
    private float xValue;
    private float yValue;

    private readonly LiveShots _live = new();
    private Color? _levelColor;
    private SolidScenery? _scenery;

    public Vector2 velocity => new(xValue, yValue);
    public Vector2 startPosition => position;
    public int shotsInFlight => _live.count;

    protected override void Start()
    {
        rightToLeft = side switch { ShotSide.Left => true, ShotSide.Right => false, _ => transform.position.X > 0f };
        angle = angleFromY;
        position = transform.position;
        // Outside Infinite every shot takes the colour of the level being played.
        if (GameMaster.Instance is not { gameState: GameMaster.STATE_INFINITE } && LevelsScenesManager.instance is { } catalogue)
            _levelColor = catalogue.getLevelColor(-1);
        if (rightToLeft) direction = -1f;
        xValue = MathF.Cos(angle * MathF.PI / 180f) * bulletSpeed * direction;
        yValue = MathF.Sin(angle * MathF.PI / 180f) * bulletSpeed;
        _scenery = SolidScenery.Around(Host, transform.position);
        float every = ShotTiming.Interval(frequency, $"CreateBullet \"{gameObject.name}\"");
        LaunchBullet();
        InvokeRepeating(LaunchBullet, every, every);
    }

    public void LaunchBullet()
    {
        if (bullet is null) return;
        var shot = Host.Instantiate(bullet, transform.position, 0f);
        if (_levelColor is { } c && shot.GetComponent<ShapeRenderer>() is { } sprite && !SameHue(sprite.color, c))
            sprite.color = c.WithAlpha(sprite.color.A);
        if (shot.GetComponent<Rigidbody2D>() is { } body) body.velocity = new Vector2(xValue, yValue);
        Destroy(shot, ShotTiming.LifeTime(destroyTime));
        _live.Add(Host, shot);
    }

    // After the physics has moved the shots this frame.
    protected override void LateUpdate()
    {
        if (stopOnScenery && _scenery is { count: > 0 } scenery)
            _live.Stop(Host, scenery.Hits, at => SolidScenery.Spark(Host, hitEffect, at, _levelColor));
    }

    private static bool SameHue(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
