using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Watches the level's keys (its own children, or the level's key container when it has none) and drives
/// the interface's off-screen key indicator: while a key still to collect lies above the top of the view,
/// the indicator points at the lowest such key's x; once none does, it is removed. It only reports
/// changes, so the interface is not told the same thing every frame.
/// </summary>
public sealed class CoinOverScreen : Component
{
    public LevelManager? levelManager;
    public Camera? mainCamera;
    public float cameraSize;
    /// <summary>The keys watched, read when the level starts.</summary>
    public List<Collectable?> coins = new();

    private bool _showing;
    private float _shownX = float.NaN;

    protected override void Start()
    {
        levelManager ??= GameMaster.Instance?.levelManager ?? FindObjectOfType<LevelManager>();
        mainCamera ??= Camera.main;
        cameraSize = mainCamera?.orthographicSize ?? 0f;
        var watched = transform.childCount > 0
            ? transform.children.Select(t => t.gameObject).ToList()
            : levelManager?.levelKeys ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();
        coins = new List<Collectable?>(watched.Count);
        foreach (var key in watched) coins.Add(key.GetComponent<Collectable>());
    }

    protected override void LateUpdate()
    {
        if (levelManager is null || mainCamera is null) return;
        float top = mainCamera.transform.position.Y + mainCamera.orthographicSize;
        Collectable? nearest = null;
        foreach (var coin in coins)
        {
            if (coin is null || coin.isDestroyed || coin.isCollected || !coin.gameObject.activeInHierarchy) continue;
            float y = coin.transform.position.Y;
            if (y <= top) continue;
            if (nearest is null || y < nearest.transform.position.Y) nearest = coin;
        }

        if (nearest is not null)
        {
            float x = nearest.transform.position.X;
            if (_showing && x == _shownX) return;
            levelManager.coinIsOver(x);
            _showing = true;
            _shownX = x;
        }
        else if (_showing)
        {
            levelManager.removeIndicator();
            _showing = false;
            _shownX = float.NaN;
        }
    }
}
