/*
 * Checks the reader and catalog of Infinite pieces from both sides. The shipped file must load and
 * match the pilot's lines, while small JSON texts built by File and Piece, each spoiled in one
 * place, must fail with a message that names the place. Two further tests follow the data onwards:
 * a bad file must stop the host from being created, and a good one must become a template whose
 * objects stand where the file puts them.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The pieces file is checked like a level file: a bad piece names the file, the piece and the field.</summary>
public class PieceFileTests
{
    /// <summary>
    /// A valid object, so that a case using it fails only for the field it spoils elsewhere.
    /// </summary>
    private const string Saw = """{ "template": "sawblade", "position": [0, 0] }""";

    /// <summary>
    /// In these raw strings single braces are JSON and double braces insert a value. The name hides
    /// System.IO.File inside this class, which is why the file write below spells out the
    /// namespace.
    /// </summary>
    private static string File(string pieces) => $$"""{ "pieces": [ {{pieces}} ] }""";
    /// <summary>
    /// The height is text pasted in unquoted, so a case can pass any number, such as 0 or -1.
    /// </summary>
    private static string Piece(string name, string height, string objects) =>
        $$"""{ "name": "{{name}}", "height": {{height}}, "objects": [ {{objects}} ] }""";

    [Fact]
    public void The_shipped_file_holds_at_least_twelve_distinct_pieces_that_all_fit_the_generator()
    {
        var file = InfinitePieceReader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "infinite", "pieces.json"));
        Assert.True(file.Pieces.Count >= 12);
        Assert.Equal(file.Pieces.Count, file.Pieces.Select(p => p.Name).Distinct().Count());
        Assert.All(file.Pieces, p => Assert.InRange(p.Height, 1f, InfinitePieceReader.MaxHeight));
        // No two pieces share their layout.
        Assert.Equal(file.Pieces.Count, file.Pieces.Select(p => string.Join(";", p.Objects.Select(o => o.Template + o.Position))).Distinct().Count());
        // Comparing the sorted names catches both a piece without a line and a line left behind by
        // a renamed or removed piece.
        Assert.Equal(file.Pieces.Select(p => p.Name).Order(), PieceLines.Names.Order());
    }

    /// <summary>
    /// Each row pairs a JSON text with a part of the expected message. Positions count from the
    /// piece's centre, so a piece of height 4 reaches from -2 to 2 and a y of 2.5 falls outside.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"pieces\": [] }", "pieces: the Infinite mode needs at least one piece" },
        { "{ \"pieces\": [ ], \"extra\": 1 }", "extra: unknown setting" },
        { File(Piece("a", "0", Saw)), "pieces[0] \"a\".height: expected a number above 0 and at most 40" },
        { File(Piece("a", "41", Saw)), "pieces[0] \"a\".height: expected a number above 0" },
        { File(Piece("a", "4", Saw) + "," + Piece("a", "4", Saw)), "pieces[1] \"a\".name: another piece has this name" },
        { File(Piece("a", "4", """{ "template": "sawblade", "position": [0, 2.5] }""")), "pieces[0] \"a\".objects[0].position: y must lie within the piece" },
        { File(Piece("a", "4", """{ "template": "sawblade", "position": [7, 0] }""")), "pieces[0] \"a\".objects[0].position: x must lie within the column" },
        { File(Piece("a", "4", """{ "template": "saw", "position": [0, 0] }""")), "pieces[0] \"a\".objects[0].template: no template named \"saw\"" },
        { File(Piece("a", "4", """{ "template": "sawblade", "position": [0, 0], "overrides": { "Sawblade": { "radus": 1 } } }""")), "pieces[0] \"a\".objects[0].overrides.Sawblade.radus" },
        { File(Piece("a", "4", """{ "template": "sawblade", "position": [0, 0], "parent": "coins" }""")), "pieces[0] \"a\".objects[0].parent: unknown setting" },
        { "{ \"pieces\": [ { \"height\": 3, \"objects\": [] } ] }", "pieces[0].name: expected a text" },
        { "{ \"pieces\": [", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_piece_is_reported_with_file_piece_and_field(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => InfinitePieceReader.Parse(json, "pieces.json"));
        // The name given to Parse only has to reappear at the start of the message; the text
        // itself comes from the first argument.
        Assert.StartsWith("pieces.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_bad_shipped_file_stops_the_game_from_starting()
    {
        string assets = TestHosts.NewDataFolder();
        Directory.CreateDirectory(Path.Combine(assets, "infinite"));
        System.IO.File.WriteAllText(Path.Combine(assets, "infinite", "pieces.json"), File(Piece("a", "-1", Saw)));
        // Creating the host must already throw; no frame is run and no Infinite scene is asked
        // for.
        var e = Assert.Throws<LevelFileException>(() => ZelkHost.Create(new GameOptions { DataPath = TestHosts.NewDataFolder(), AssetsPath = assets }));
        Assert.Equal("pieces.json: pieces[0] \"a\".height: expected a number above 0 and at most 40", e.Message);
    }

    [Fact]
    public void A_placed_template_gets_its_overrides_before_it_wakes_and_sits_at_its_offset_from_the_piece_centre()
    {
        var file = InfinitePieceReader.Parse(File(Piece("one-saw", "6",
            """{ "template": "sawblade", "name": "big", "position": [1.5, -2], "overrides": { "Sawblade": { "radius": 1.2 } } }""")), "pieces.json");
        var template = InfinitePieceCatalog.Templates(file).Single();
        Assert.Equal(6f, InfinitePieceCatalog.HeightOf(template));
        var rig = TestRig.Infinite(templates: [template]);
        rig.Host.RunFrame();
        var piece = rig.Manager.pieces[0];
        var saw = piece.transform.Find("big")!;
        Assert.Equal(piece.transform.position + new System.Numerics.Vector2(1.5f, -2), saw.position);
        // The collider's radius is 0.8 of the saw's, here 0.96, so a match shows the override was
        // in place when the collider was sized.
        Assert.Equal(1.2f * 0.8f, saw.gameObject.GetComponent<Zelk.Engine.Physics.CircleCollider2D>()!.radius, 4);
    }
}
