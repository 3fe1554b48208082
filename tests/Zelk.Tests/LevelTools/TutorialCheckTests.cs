using System.Numerics;
using Zelk.Game;
using Zelk.LevelTools;
using Zelk.LevelTools.Check;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Simulation;

namespace Zelk.Tests.LevelTools;

/// <summary>
/// The tutorials through the checker: named like levels, played from the levels folder being checked, and
/// played by the human model though they show their keys one at a time and have no gold time.
/// </summary>
public class TutorialCheckTests
{
    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    // A folder whose second tutorial is its own: the first key moved where the shipped one is not.
    private static string FolderWithOwnTutorial(Vector2 firstKey)
    {
        string folder = ToolFixtures.Keys();
        string tutorials = Path.Combine(folder, TutorialScene.Folder);
        Directory.CreateDirectory(tutorials);
        string shipped = File.ReadAllText(TutorialScene.FileIn(ShippedLevels, "Tuto-2"));
        string moved = System.Text.RegularExpressions.Regex.Replace(shipped, @"(""name"": ""key-1"", ""position"": )\[[^\]]*\]",
            m => m.Groups[1].Value + $"[{firstKey.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {firstKey.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}]");
        Assert.NotEqual(shipped, moved);
        File.WriteAllText(Path.Combine(tutorials, "Tuto-2.json"), moved);
        return folder;
    }

    [Fact]
    public void Tutorials_are_chosen_by_name_only_from_a_folder_that_holds_them_and_their_routes_stay_beside_them()
    {
        string folder = FolderWithOwnTutorial(new Vector2(-2, -4));

        var chosen = LevelSelection.Resolve(folder, ["tuto-2", "1", "Tuto-2"]);
        Assert.Equal(["Tuto-2", "Level-1"], chosen.Select(t => t.SceneName));
        Assert.Equal(Path.Combine(folder, "tutorial", "Tuto-2.route.json"), chosen[0].RoutePath);
        Assert.Equal(Path.Combine(folder, "Level-1.route.json"), chosen[1].RoutePath);

        Assert.Equal(["Level-1"], LevelSelection.Resolve(folder, []).Select(t => t.SceneName));
        Assert.Equal(["Level-1", "Tuto-2"], LevelSelection.Present(folder));
        var missing = Assert.Throws<UsageException>(() => LevelSelection.Resolve(folder, ["Tuto-1"]));
        Assert.Contains("Tuto-1", missing.Message);
    }

    [Fact]
    public void The_game_plays_the_tutorial_of_the_levels_folder_it_is_given()
    {
        string folder = FolderWithOwnTutorial(new Vector2(-2, -4));
        using var own = new LevelRunner(new LevelTarget(folder, "Tuto-2"));
        using var shipped = new LevelRunner(new LevelTarget(ShippedLevels, "Tuto-2"));

        var ownKeys = LevelFacts.Read(own.StartIdle(), "Tuto-2").Keys;
        var shippedKeys = LevelFacts.Read(shipped.StartIdle(), "Tuto-2").Keys;

        Assert.Equal(new Vector2(-2, -4), ownKeys[0]);
        Assert.NotEqual(shippedKeys[0], ownKeys[0]);
        Assert.Equal(shippedKeys.Skip(1), ownKeys.Skip(1));
    }

    [Fact]
    public void The_model_finishes_the_tutorial_whose_keys_appear_one_after_the_other_and_it_has_no_gold_to_win()
    {
        // Keys not yet shown are switched off: they must count as still to take, or the model heads for a locked exit.
        var report = HumanCheck.Run(new LevelTarget(ShippedLevels, "Tuto-2"), new HumanSettings { Runs = 10, Seed = 1, Jobs = 4 });

        Assert.Equal(report.Runs, report.Finished);
        Assert.Equal(0f, report.GoldTime);
        Assert.Equal(0, report.Gold);
        var cells = CheckTable.Split(CheckTable.Row(null, report, "Tuto-2"));
        Assert.Equal("—", cells[^1]);
    }
}
