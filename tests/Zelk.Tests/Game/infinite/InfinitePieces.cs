using Zelk.Engine.Scenes;
using Zelk.Game;

namespace Zelk.Tests.Game;

/// <summary>Infinite pieces for tests to generate from: the shipped ones by name, or empty ones of a given height.</summary>
public static class InfinitePieces
{
    public static IReadOnlyList<Template> AllShipped { get; } = InfinitePieceCatalog.Templates(
        InfinitePieceReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "infinite", "pieces.json")));

    public static Template Shipped(string name) =>
        AllShipped.Single(t => InfinitePieceCatalog.PieceOf(t)!.Name == name);

    /// <summary>An empty piece of the given height, for checking where things are placed.</summary>
    public static Template Fixture(string name, float height) =>
        InfinitePieceCatalog.Template("fixture.json", new InfinitePieceData(name, height, []));
}
