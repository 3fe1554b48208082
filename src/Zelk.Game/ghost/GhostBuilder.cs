using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Adds a level scene's ghost, after everything else of the scene so that it wakes after the level controller:
/// the recorder of this attempt, the race, and the ghost's look in the worn skin's outline with its two chevrons.
/// </summary>
public static class GhostBuilder
{
    public const float MarkerSize = 0.5f;

    public static GhostRace Build(EngineHost h, LevelManager level, playerController player, string scene)
    {
        var o = h.CreateObject("Ghost");
        var recorder = o.AddComponent<GhostRecorder>();
        recorder.level = level;
        recorder.player = player;
        recorder.scene = scene;

        var runner = o.AddComponent<GhostRunner>();
        runner.level = level;
        runner.look = Look(h, o);
        runner.markerAbove = Marker(h, "GhostAbove", up: true);
        runner.markerBelow = Marker(h, "GhostBelow", up: false);

        var race = o.AddComponent<GhostRace>();
        race.level = level;
        race.recorder = recorder;
        race.runner = runner;
        race.scene = scene;
        return race;
    }

    // The skin the player wears now, whichever skin the ghost was climbed in.
    private static SceneObject Look(EngineHost h, SceneObject ghost)
    {
        var skins = h.Resources.LoadAll(SkinTemplates.Folder);
        int worn = PlayerInfos.instance?.GetSelectedSkin() ?? 0;
        var template = worn >= 0 && worn < skins.Count ? skins[worn] : skins.Count > 0 ? skins[0] : null;
        var look = template is null ? h.CreateObject("Look", ghost.transform) : h.Instantiate(template, parent: ghost.transform);
        look.name = "Look";
        GhostLook.Apply(look);
        return look;
    }

    private static SceneObject Marker(EngineHost h, string name, bool up)
    {
        var o = h.CreateObject(name);
        var chevron = o.AddComponent<ShapeRenderer>();
        chevron.shape = ShapeKind.Triangle;
        chevron.size = new Vector2(MarkerSize, MarkerSize * 0.7f);
        chevron.color = Color.White.WithAlpha(0.6f);
        chevron.sortingOrder = GhostLook.SortingOrder;
        if (!up) o.transform.localRotation = 180f;
        return o;
    }
}
