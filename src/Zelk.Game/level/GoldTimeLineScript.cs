using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A marker line that climbs from <see cref="initPositionY"/> to the exit at the pace of the gold time:
/// it starts with the level clock and reaches the exit exactly when the gold time runs out.
/// </summary>
public sealed class GoldTimeLineScript : Component
{
    public LevelManager? levelManager;
    public SceneObject? endLevelGO;
    public float initPositionY = 0.5f;
    public float goldTime;
    public float levelLength;
    public float speed;
    public float endPositionY;
    public float currentPosition;
    public float positionNormalized;

    protected override void Start()
    {
        levelManager ??= GameMaster.Instance?.levelManager ?? FindObjectOfType<LevelManager>();
        endLevelGO ??= levelManager?.endLevelGo;
        goldTime = levelManager?.levelTimeToGold ?? 0f;
        endPositionY = endLevelGO?.transform.position.Y ?? initPositionY;
        levelLength = endPositionY - initPositionY;
        // Without a gold time (the tutorial) or a climb there is no pace to show: the line waits at its start.
        speed = goldTime > 0 && levelLength > 0 ? levelLength / goldTime : 0f;
        Place();
    }

    protected override void Update()
    {
        if (positionNormalized >= 1 || speed <= 0) return;
        if (levelManager is not { playing: true, levelStarted: true }) return;
        currentPosition += speed * Time.deltaTime;
        positionNormalized = MathF.Min(1f, currentPosition / levelLength);
        Place();
    }

    private void Place() =>
        transform.position = new Vector2(0f, initPositionY + (endPositionY - initPositionY) * positionNormalized);
}
