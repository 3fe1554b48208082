using Zelk.Game;

namespace Zelk.Tests.Levels;

/// <summary>
/// The shipped build holds levels up to the first missing number (see <see cref="LevelFolder"/>): a later
/// chapter's levels wait out of it until every level before them exists. Their tests wait with them, skipped
/// with the reason, instead of failing on levels the game does not play yet.
/// </summary>
internal static class ShippedBuild
{
    private static readonly Lazy<int> s_count = new(() =>
        LevelFolder.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels")).Count(l => !l.IsVariant));

    public static string? Missing(int level) =>
        s_count.Value >= level ? null : $"Level {level} waits out of the build: it holds levels 1 to {s_count.Value} so far.";
}

public sealed class BuildHoldsLevelFactAttribute : FactAttribute
{
    public BuildHoldsLevelFactAttribute(int level)
    {
        if (ShippedBuild.Missing(level) is { } reason) Skip = reason;
    }
}

public sealed class BuildHoldsLevelTheoryAttribute : TheoryAttribute
{
    public BuildHoldsLevelTheoryAttribute(int level)
    {
        if (ShippedBuild.Missing(level) is { } reason) Skip = reason;
    }
}
