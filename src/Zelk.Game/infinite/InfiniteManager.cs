using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Runs the endless climb: stacks randomly chosen obstacle pieces above one another with a pickup in the
/// gap after each, builds ahead of the camera and clears what has fallen below it, counts the pickups
/// taken and ends the run at the first death, handing the score to the end panel and the progress.
/// </summary>
public sealed class InfiniteManager : Component
{
    /// <summary>How high the avatar climbs before the start area travels with the camera.</summary>
    public const float AttachHeight = 20f;

    public SceneObject? particleStart;
    public SceneObject? levelContainer;
    public Transform? playerTransform;
    public SceneObject? mainCam;
    private bool levelcontainerIsAttached;
    public List<Template> infinitePieces = new();
    public SceneObject? enemiesBlock;
    private float currentYPos;
    public float startMargin = 10f;
    public float globalMargin = 5f;
    private SceneObject? tempInstance;
    private Template? enemyToSpawn;
    private readonly List<SceneObject> enemiesList = new();
    public float generateDestroyMargin = 10f;
    public InfiniteUiManager? infiniteUiManager;
    public Template? bloodPrefab;
    public Template? collectablePrefab;
    private readonly List<SceneObject> collectablesInstances = new();
    private Vector2 lastCollectedPointPosition;
    private bool _runOver;

    /// <summary>Points of this run: one per pickup taken.</summary>
    public int currentScore { get; private set; }

    /// <summary>The height at which the next piece's slot begins.</summary>
    public float nextSlotY => currentYPos;
    /// <summary>The generated pieces still standing, oldest first.</summary>
    public IReadOnlyList<SceneObject> pieces => enemiesList;
    /// <summary>The generated pickups still standing (taken ones included), oldest first.</summary>
    public IReadOnlyList<SceneObject> pickups => collectablesInstances;
    /// <summary>Whether the run has ended.</summary>
    public bool runOver => _runOver;
    /// <summary>The name of the hazard that ended the run, for diagnostics.</summary>
    public string? killerName { get; private set; }
    public bool isContainerAttached => levelcontainerIsAttached;
    public Vector2 lastPointPosition => lastCollectedPointPosition;

    protected override void Awake()
    {
        currentScore = 0;
        GameMaster.Instance?.setGameState(GameMaster.STATE_INFINITE);
    }

    // The scene refuses a pieces file without pieces; a bare manager simply generates nothing.
    protected override void Start()
    {
        currentYPos = startMargin;
        generate();
    }

    protected override void Update()
    {
        if (GameMaster.Instance is { levelStarted: true } && !levelcontainerIsAttached && levelContainer is not null
            && mainCam is not null && playerTransform is not null && playerTransform.position.Y >= AttachHeight)
        {
            Debug.Log(levelContainer);
            levelContainer.transform.SetParent(mainCam.transform, worldPositionStays: true);
            levelcontainerIsAttached = true;
        }
        checkGeneration();
    }

    public void startLevel()
    {
        if (particleStart is null) return;
        foreach (var ps in particleStart.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) ps.Stop();
        foreach (var r in particleStart.GetComponentsInChildren<ShapeRenderer>(includeInactive: true)) r.enabled = false;
    }

    /// <summary>Ends the run: the avatar bursts, the view shakes, and the end panel follows 0.8 s of real time later.</summary>
    public void respawnPlayer(string name)
    {
        if (_runOver) return;
        _runOver = true;
        killerName = name;
        StartCoroutine(respawnCo());
        mainCam?.GetComponent<CameraInfinite>()?.shakeCamera(0.2f, 1f);
    }

    private IEnumerator respawnCo()
    {
        if (playerTransform is not null)
        {
            var avatar = playerTransform.gameObject;
            avatar.SetActive(false);
            if (bloodPrefab is not null)
                Instantiate(bloodPrefab, avatar.transform.position, avatar.transform.rotation).SetActive(true);
        }
        yield return new WaitForSecondsRealtime(0.8f);
        // The panel reads the best score from before this run, so it comes before the save.
        infiniteUiManager?.showEndLevelPanel();
        PlayerInfos.instance?.endInfiniteSave(currentScore);
    }

    public void addPoint(Vector2 position)
    {
        if (_runOver) return;
        currentScore += 1;
        infiniteUiManager?.updateScore(currentScore);
        lastCollectedPointPosition = position;
        // The pickups' notes climb the scale and start over, as keys do within a level.
        if (SoundManager.Instance is { collectSounds.Length: > 0 } sound)
            sound.playCollectable((currentScore - 1) % sound.collectSounds!.Length + 1);
    }

    /// <summary>Places the next piece in its slot and the pickup half-way up the gap above it.</summary>
    public void generate()
    {
        if (infinitePieces.Count == 0) return;
        enemyToSpawn = infinitePieces[Rng.Range(0, infinitePieces.Count)];
        float h = PieceHeight(enemyToSpawn);
        var parent = enemiesBlock?.transform;
        tempInstance = Instantiate(enemyToSpawn, new Vector2(0, currentYPos + h * 0.5f + globalMargin), 0f, parent);
        enemiesList.Add(tempInstance);
        if (collectablePrefab is not null)
            collectablesInstances.Add(Instantiate(collectablePrefab, new Vector2(0, currentYPos + h + globalMargin * 1.5f), 0f, parent));
        currentYPos += h + globalMargin;
    }

    /// <summary>One piece built ahead and one piece and one pickup cleared behind, at most, per frame.</summary>
    public void checkGeneration()
    {
        if (mainCam is null) return;
        float camY = mainCam.transform.position.Y;
        if (camY >= currentYPos - generateDestroyMargin) generate();
        // A piece taller than four margins can leave the list empty for a while: there is then nothing to clear.
        if (enemiesList.Count > 0 && enemiesList[0].transform.position.Y <= camY - generateDestroyMargin)
        {
            Destroy(enemiesList[0]);
            enemiesList.RemoveAt(0);
        }
        if (collectablesInstances.Count > 0 && collectablesInstances[0].transform.position.Y <= camY - generateDestroyMargin)
        {
            Destroy(collectablesInstances[0]);
            collectablesInstances.RemoveAt(0);
        }
    }

    /// <summary>Starts a new run: the scene again, by its build index.</summary>
    public void reloadLevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);

    /// <summary>Back to the menu at once, without a fade.</summary>
    public void goHome() => SceneManager.LoadScene(Params.LEVEL_SELECTION_BUILDINDEX);

    // The template's own height; building a copy to read it would wake its components.
    private readonly Dictionary<Template, float> _heights = new();

    private float PieceHeight(Template t)
    {
        if (_heights.TryGetValue(t, out float h)) return h;
        h = InfinitePieceCatalog.HeightOf(t) ?? MeasureByCopy(t);
        _heights[t] = h;
        return h;
    }

    private float MeasureByCopy(Template t)
    {
        var probe = Host.Instantiate(t);
        float h = probe.GetComponent<InfinitePiece>()?.height ?? 0f;
        DestroyImmediate(probe);
        return h;
    }
}
