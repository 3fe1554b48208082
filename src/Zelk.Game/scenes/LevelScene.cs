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
        foreach (var o in level.Objects) Place(h, level, o, coins.transform);

        var exit = BuildExit(h, level);
        bool opensByKeys = coins.transform.childCount > 0;
        if (!opensByKeys) OpenExit(exit);

        var a = level.Avatar;
        var player = AvatarBuilder.Build(h, a.Position, new AvatarBuilder.Settings(a.JumpHeight, a.LeftRightPower, a.GravityScale, a.Radius), ui);
        var glow = h.Instantiate(StructureTemplates.StartGlow, a.Position);

        var lm = h.CreateObject("LevelManager").AddComponent<LevelManager>();
        lm.thePlayer = player;
        lm.blood = TemplateCatalog.TryGet(DeathEffectName, out var blood) ? blood : StructureTemplates.DeathEffect;
        lm.gameMasterPrefab = CoreTemplates.GameMasterTemplate;
        lm.savedDataManager = CoreTemplates.PlayerInfosTemplate;
        lm.coinsContainer = coins;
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

    private static void Place(EngineHost h, LevelFile level, LevelObject o, Transform coins)
    {
        string at = $"objects[{o.Index}]";
        if (!TemplateCatalog.TryGet(o.Template, out var template))
            throw new LevelFileException(level.FileName, at + ".template", $"no template named \"{o.Template}\"");
        // One scope: the overrides land before anything in the copy wakes.
        using (h.BeginBuild())
        {
            var obj = h.Instantiate(template, o.Position, o.Rotation, o.Parent == LevelFileReader.CoinsParent ? coins : null);
            obj.transform.position = o.Position;
            obj.transform.localScale = o.Scale;
            if (o.Name is not null) obj.name = o.Name;
            foreach (var ov in o.Overrides)
            {
                string where = $"{at}.overrides.{ov.Component}";
                Exception Fail(string m) => new LevelFileException(level.FileName, where, m);
                var type = FieldOverrides.ResolveComponent(ov.Component, Fail);
                var target = FieldOverrides.FindOn(obj, type)
                             ?? throw Fail($"the template \"{o.Template}\" has no {ov.Component} component");
                var field = FieldOverrides.ResolveField(type, ov.Field, Fail);
                field.SetValue(target, FieldOverrides.Convert(field.FieldType, ov.Value, m => new LevelFileException(level.FileName, where + "." + ov.Field, m)));
            }
        }
    }
}
