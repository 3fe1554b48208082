using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Adds a level scene's ghost, after everything else of the scene so that it wakes after the level controller:
/// the recorder of this attempt, the race, and the ghost with its two chevrons.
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

        // The race chooses its ghost before the runner's first frame, and reads the recorder after its frame.
        var race = o.AddComponent<GhostRace>();
        race.level = level;
        race.recorder = recorder;
        race.scene = scene;
        var runner = o.AddComponent<GhostRunner>();
        runner.level = level;
        runner.markerAbove = Marker(h, "GhostAbove", up: true);
        runner.markerBelow = Marker(h, "GhostBelow", up: false);
        race.runner = runner;
        return race;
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
