using Zelk.Engine.Diagnostics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A boss that climbs from the bottom edge of the view toward the height of <see cref="target"/> once the
/// level has started. A camera that climbs faster pulls it along just above the edge, so it never drops
/// out of sight below; at the target height it stops for good.
/// </summary>
public sealed class BossMove : Component
{
    public Transform? target;
    public SceneObject? boss;
    public GameMaster? gameMaster;
    /// <summary>Climbing speed in units per second.</summary>
    public float speed;
    private Camera? mainCam;
    private float margin = 0.15f;

    public float bottomMargin => margin;

    protected override void Awake() => mainCam = Host.MainCamera;

    protected override void Start()
    {
        gameMaster = GameMaster.Instance;
        mainCam ??= Host.MainCamera;
        if (boss is null || target is null || mainCam is null)
        {
            Debug.LogWarning($"BossMove \"{gameObject.name}\" needs a boss, a target and a camera; it stays where it is.");
            return;
        }
        var p = boss.transform.position;
        boss.transform.position = p with { Y = Bottom() };
    }

    protected override void Update()
    {
        if (boss is null || boss.isDestroyed || target is null || mainCam is null) return;
        var p = boss.transform.position;
        if (p.Y >= target.position.Y || gameMaster is not { levelStarted: true }) return;
        if (p.Y < Bottom()) p.Y = mainCam.transform.position.Y - mainCam.orthographicSize + margin * 1.01f;
        else p.Y += Time.deltaTime * speed;
        boss.transform.position = p;
    }

    private float Bottom() => mainCam!.transform.position.Y - mainCam.orthographicSize + margin;
}
