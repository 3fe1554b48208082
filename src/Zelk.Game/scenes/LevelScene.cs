using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Turns a level file into a scene: the long-lived controllers when missing, the camera with its limits,
/// the interface, the avatar, the exit, the level controller, then every placed template with its overrides
/// set before it wakes.
/// </summary>
public static class LevelScene
{
    /// <summary>The catalogue names of the element-made exit and death effect, used when they are registered.</summary>
    public const string ExitName = "exit";
    public const string DeathEffectName = "blood";

    public static void Build(EngineHost h, LevelFile level)
    {
        EnsureLongLived(h);

        var cam = SceneKit.MainCamera(h, new Vector2(0, level.Camera.MinY), level.Camera.Size);
        var minMarker = h.CreateObject("minCameraPos");
        minMarker.transform.position = new Vector2(0, level.Camera.MinY);
        var maxMarker = h.CreateObject("maxCameraPos");
        maxMarker.transform.position = new Vector2(0, level.Camera.MaxY);

        var ui = InGameUiBuilder.Build(h);
        h.CreateObject("LevelData").AddComponent<LevelData>().LevelHeight = level.LevelHeight;
        var coins = h.CreateObject("coinsContainer");

        LevelShaft.Build(h, level);
        var placed = new LevelObjectBuilder(h, level.FileName);
        placed.PlaceAll(level.Objects, coins.transform);
        var keys = Keys(coins, placed.Roots);

        var exit = BuildExit(h, level);
        if (keys.Count == 0) OpenExit(exit);

        var a = level.Avatar;
        var player = AvatarBuilder.Build(h, a.Position, new AvatarBuilder.Settings(a.JumpHeight, a.LeftRightPower, a.GravityScale, a.Radius), ui);
        var glow = h.Instantiate(StructureTemplates.StartGlow, a.Position);

        var lm = h.CreateObject("LevelManager").AddComponent<LevelManager>();
        lm.thePlayer = player;
        lm.blood = TemplateCatalog.TryGet(DeathEffectName, out var blood) ? blood : StructureTemplates.DeathEffect;
        lm.gameMasterPrefab = CoreTemplates.GameMasterTemplate;
        lm.savedDataManager = CoreTemplates.PlayerInfosTemplate;
        lm.coinsContainer = coins;
        lm.keys.AddRange(keys);
        lm.endLevelGo = exit;
        lm.endlevel = exit.transform;
        lm.startPlayerParticle = glow;
        var guard = lm.gameObject.AddComponent<BoundsGuard>();
        guard.box = level.Box;
        guard.avatar = player;
        // Every level warms up its first death effect and key before it fades in.
        var init = (TemplateCatalog.TryGet("prefabInit", out var warmUp) ? h.Instantiate(warmUp) : null)?.GetComponent<PrefabInitManager>();
        if (init is not null) lm.prefabInitLoading = () => init.loading;

        var follow = cam.gameObject.AddComponent<CameraController>();
        follow.follow = player.transform;
        follow.minCameraPos = minMarker.transform;
        follow.maxCameraPos = maxMarker.transform;
        follow.offsetAmount = level.Camera.OffsetAmount;
        follow.cameraProperties.smoothScroll = level.Camera.SmoothScroll;

        GhostBuilder.Build(h, lm, player, level.SceneName);
    }

    /// <summary>The controllers that outlive scenes; a level opened on its own creates them.</summary>
    public static void EnsureLongLived(EngineHost h)
    {
        // The progress object comes first: a game master that finds none creates one in the middle of its own
        // waking, which wakes the rest of the scene before the game master has decided on the tutorial.
        if (PlayerInfos.instance is null && h.FindObjectOfType<PlayerInfos>(includeInactive: true) is null)
            h.Instantiate(CoreTemplates.PlayerInfosTemplate);
        CoreTemplates.EnsureCore(h);
        if (LevelsScenesManager.instance is null && h.FindObjectOfType<LevelsScenesManager>(includeInactive: true) is null)
            h.Instantiate(LevelsScenesManager.Template);
        if (AnalyticsManager.instance is null && h.FindObjectOfType<AnalyticsManager>(includeInactive: true) is null)
            h.Instantiate(AnalyticsManager.Template);
        if (GPGames.instance is null && h.FindObjectOfType<GPGames>(includeInactive: true) is null)
            h.Instantiate(GPGames.Template);
    }

    private static SceneObject BuildExit(EngineHost h, LevelFile level)
    {
        // The elements' exit when it is registered, else the plain exit block; a level file may name another.
        if (!TemplateCatalog.TryGet(ExitName, out var template)) template = StructureTemplates.ExitBlock;
        if (level.Exit.Template is { } name && !TemplateCatalog.TryGet(name, out template))
            throw new LevelFileException(level.FileName, "exit.template", $"no template named \"{name}\"");
        var exit = h.Instantiate(template, level.Exit.Position);
        if (exit.GetComponent<BoxCollider2D>() is { } box) box.size = level.Exit.Size;
        if (exit.GetComponent<ShapeRenderer>() is { } look) look.size = level.Exit.Size;
        if (exit.GetComponent<nextLevelOnTrigger>() is null || exit.GetComponent<BoxCollider2D>() is null)
            throw new LevelFileException(level.FileName, "exit.template", "the exit needs a box collider and an exit trigger");
        return exit;
    }

    // A level without keys has nothing to unlock its exit: it starts open.
    private static void OpenExit(SceneObject exit)
    {
        if (exit.GetComponent<BoxCollider2D>() is { } box) box.isTrigger = true;
        if (exit.GetComponent<ShapeRenderer>() is { } look) look.shape = ShapeKind.DashedRectangle;
    }

    /// <summary>
    /// The keys that open the exit: everything placed under the coins container, and every key anywhere else
    /// in the placed objects, at any depth (on a mover, a boss, in a passage).
    /// </summary>
    private static List<SceneObject> Keys(SceneObject coins, IReadOnlyList<SceneObject> placed)
    {
        var keys = coins.transform.children.Select(t => t.gameObject).ToList();
        var listed = new HashSet<SceneObject>(keys);
        foreach (var root in placed)
            foreach (var key in root.GetComponentsInChildren<Collectable>(includeInactive: true))
                if (!key.isGold && !listed.Contains(key.gameObject) && !IsUnder(key.transform, coins.transform)) keys.Add(key.gameObject);
        return keys;
    }

    private static bool IsUnder(Transform t, Transform holder)
    {
        for (var p = t.parent; p is not null; p = p.parent) if (p == holder) return true;
        return false;
    }
}
