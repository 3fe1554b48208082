/*
 * Runs one preview level headless, with scripted taps and an avatar that can't die, to show that
 * its hazards move the same way each time. Play returns the poses as text, so two runs can be
 * compared in one step, and a hazard count that reveals projectiles piling up.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The preview level of the later chapters' elements, played headless.</summary>
public class EnemyLevelTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so the level is read from the Fixtures folder
    /// beside it.
    /// </summary>
    private static string FixtureFolder([CallerFilePath] string here = "") =>
        LevelFixtures.Folder(0, ("Level-1.json", File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "Level-1.json"))));

    /// <summary>Plays the level with a few taps and returns every hazard's pose, in scene order, and the hazard count.</summary>
    private static (string Poses, int Hazards) Play(string folder, int frames)
    {
        var game = TestRig.OnLevels(folder, "Level-1");
        game.Host.MakeCurrent();
        typeof(playerController).GetProperty(nameof(playerController.canDie))!.SetValue(game.Find<playerController>(), false);
        // Taps fall at frames 10, 55, 100 and so on, switching between x 300 and 780.
        for (int f = 10; f < frames; f += 45) game.Input.Add(new ScriptedTap(f, f % 90 == 10 ? 300 : 780, 900));
        game.Host.RunFrames(frames);
        game.Host.MakeCurrent();
        var hazards = game.Host.FindObjectsOfType<killPlayer>();
        var text = new StringBuilder();
        foreach (var k in hazards) text.Append(k.gameObject.name).Append(k.transform.position).Append(k.transform.rotation).Append(';');
        return (text.ToString(), hazards.Count);
    }

    [Fact]
    public void Every_element_replays_to_the_same_poses_and_the_projectiles_stay_bounded_over_a_long_run()
    {
        string folder = FixtureFolder();
        var a = Play(folder, 600);
        var b = Play(folder, 600);
        Assert.Equal(a.Poses, b.Poses);
        // Six times as long a run may differ by at most 10 hazards, so spent projectiles must be
        // leaving the scene.
        var longer = Play(folder, 3600);
        Assert.InRange(longer.Hazards, a.Hazards - 10, a.Hazards + 10);
    }
}
