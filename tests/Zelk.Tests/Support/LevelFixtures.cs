using System.Globalization;
using Zelk.Game;

namespace Zelk.Tests.Support;

/// <summary>Level folders written for one test; <see cref="TestRig.OnLevels"/> starts a game on one.</summary>
public static class LevelFixtures
{
    /// <summary>A small open climb: floor, exit at y 10, avatar at y −5; <paramref name="keys"/> blocks under the coins container.</summary>
    public static string Minimal(int keys = 0, float exitY = 10f)
    {
        var objects = new List<string> { """{ "template": "block", "position": [0, -6], "overrides": { "LevelBlock": { "size": [12, 0.8] } } }""" };
        for (int i = 0; i < keys; i++)
            objects.Add($$"""{ "template": "block", "parent": "coins", "position": [{{-4 + 2 * i}}, 30], "overrides": { "LevelBlock": { "size": [0.5, 0.5], "solid": false } } }""");
        return $$"""
        {
          "avatar": { "position": [0, -5] },
          "camera": { "size": 9.6, "minY": 0, "maxY": 4 },
          "exit": { "position": [0, {{exitY.ToString(CultureInfo.InvariantCulture)}}] },
          "objects": [ {{string.Join(", ", objects)}} ]
        }
        """;
    }

    /// <summary>A folder holding Level-1 … Level-<paramref name="count"/> (all minimal) plus any extra files.</summary>
    public static string Folder(int count, params (string Name, string Json)[] extra)
    {
        string dir = Path.Combine(TestHosts.NewDataFolder(), "levels");
        Directory.CreateDirectory(dir);
        for (int n = 1; n <= count; n++) File.WriteAllText(Path.Combine(dir, $"Level-{n}.json"), Minimal());
        foreach (var (name, json) in extra) File.WriteAllText(Path.Combine(dir, name), json);
        return dir;
    }

    public sealed class FixedRemoteConfig(params (string Key, int Value)[] values) : IRemoteConfig
    {
        /// <summary>The page the rate links open in the test games.</summary>
        public const string TestStorePage = "https://zelk.test/store";

        private readonly Dictionary<string, int> _values = values.ToDictionary(v => v.Key, v => v.Value);
        public bool HasKey(string key) => _values.ContainsKey(key);
        public int GetInt(string key) => _values.GetValueOrDefault(key);
        public string? storePage { get; init; } = TestStorePage;
        public string? GetString(string key) => key == StorePage.Key ? storePage : null;
    }
}
