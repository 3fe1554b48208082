/*
 * Moves the avatar onto pickups in a small level and checks what each one changes: the key count,
 * the exit, the sounds, the user interface calls and the objects left in the scene. Most tests
 * share the two keys and the gold token of TwoKeysAndGold, where only the keys count towards the
 * exit. References to bursts are taken before the pickup, because the collected object may be
 * hidden or destroyed by the time they are checked.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class CollectableTests
{
    /// <summary>
    /// A list of elements without the surrounding brackets, as TestRig.Elements takes it. The exit
    /// opens at two keys because this level holds two; adding a third changes what the first test
    /// must expect.
    /// </summary>
    private const string TwoKeysAndGold = """
        { "template": "key", "name": "k1", "parent": "coins", "position": [3, 0] },
        { "template": "key", "name": "k2", "parent": "coins", "position": [-3, 4] },
        { "template": "gold", "name": "token", "position": [3, 8] }
        """;

    [Fact]
    public void A_key_passed_through_twice_counts_once_and_the_last_key_opens_the_exit()
    {
        var rig = TestRig.Elements(TwoKeysAndGold);
        var exit = rig.Level.endLevelGo!;
        Assert.False(exit.GetComponent<BoxCollider2D>()!.isTrigger);

        rig.Move(new Vector2(3, 0), frames: 2);
        // Stepping off the key makes the next move a fresh entry, which must add neither to the
        // count nor to the user interface calls.
        rig.Move(new Vector2(0, -3), frames: 2);
        rig.Move(new Vector2(3, 0), frames: 2);
        Assert.Equal(1, rig.Level.keyNumber);
        Assert.Single(rig.Ui.calls.OfType<UiCall.CollectCollectableUi>());
        // A solid collider means the exit is still shut; it becomes a trigger only with the second
        // key.
        Assert.False(exit.GetComponent<BoxCollider2D>()!.isTrigger);

        rig.Move(new Vector2(-3, 4), frames: 12);
        Assert.Equal(2, rig.Level.keyNumber);
        Assert.True(exit.GetComponent<BoxCollider2D>()!.isTrigger);
        var block = exit.GetComponent<ExitBlock>()!;
        Assert.True(block.isUnlocked);
        Assert.Equal(ShapeKind.DashedRectangle, exit.GetComponent<ShapeRenderer>()!.shape);
        Assert.True(exit.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(block.lockIcon!.activeSelf);
        // The filter drops unrelated sounds, while the comparison keeps the order: the pitch step
        // rises with each key, and the unlock sound follows the last one.
        Assert.Equal(new[] { "collect1", "collect2", "endUnlocked" }, rig.Sounds.Where(s => s.StartsWith("collect") || s == "endUnlocked"));
    }

    [Fact]
    public void A_key_bursts_where_it_was_and_the_burst_outlives_the_hidden_key()
    {
        var rig = TestRig.Elements(TwoKeysAndGold);
        var key = rig.Named("k1");
        var burst = key.GetComponent<Collectable>()!.ParticleBurst!;
        var sparkle = key.GetComponent<Collectable>()!.coinParticles!;
        rig.Move(new Vector2(3, 0), frames: 2);

        Assert.False(sparkle.activeSelf);
        Assert.True(burst.activeInHierarchy);
        // The burst now shares the key's parent instead of hanging under the key. An inactive
        // parent hides its children, so without this the burst would vanish when the key is
        // switched off.
        Assert.Equal(key.transform.parent, burst.transform.parent);
        rig.Run(20);
        Assert.False(key.activeSelf);
        Assert.True(burst.activeInHierarchy);
        Assert.True(burst.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.Equal(new Vector2(3, 0), burst.transform.position);
    }

    [Fact]
    public void The_gold_token_is_taken_quietly_without_counting_as_a_key()
    {
        var rig = TestRig.Elements(TwoKeysAndGold);
        var camera = Camera.main!;
        float size = camera.orthographicSize;
        int sounds = rig.Sounds.Count;
        rig.Move(new Vector2(3, 8), frames: 2);
        float smallest = float.MaxValue, largest = 0;
        // The size is sampled on every frame, since a short camera pulse that had settled again
        // would not show in a single check at the end.
        for (int i = 0; i < 20; i++)
        {
            rig.Run(1);
            smallest = MathF.Min(smallest, camera.orthographicSize);
            largest = MathF.Max(largest, camera.orthographicSize);
        }

        var token = rig.Named("token");
        Assert.True(token.GetComponent<Collectable>()!.isCollected);
        Assert.False(token.GetComponent<CircleCollider2D>()!.enabled);
        Assert.Equal(0, rig.Level.keyNumber);
        Assert.Equal(sounds, rig.Sounds.Count);
        Assert.Equal(size, smallest);
        Assert.Equal(size, largest);
        Assert.False(token.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gold_token_is_drawn_at_half_opacity_in_its_own_colour_once_the_gold_is_won(bool won)
    {
        var rig = TestRig.Elements(TwoKeysAndGold);
        rig.Host.MakeCurrent();
        // The win is recorded before the level is loaded again, so the token checked below is one
        // built with that record in place.
        PlayerInfos.instance!.gameData.SetGolds(0, won);
        Zelk.Engine.Hosting.SceneManager.LoadScene("Level-1");
        rig.Run(2);

        var token = rig.Named("token");
        var coin = token.GetComponent<ShapeRenderer>()!;
        var child = token.transform.GetChild(0).gameObject.GetComponent<ShapeRenderer>()!;
        if (won)
        {
            Assert.Equal(ElementPalette.Gold.WithAlpha(0.5f), coin.color);
            // Once won, the child takes the plain gold as well, not a faded version of its deeper
            // shade.
            Assert.Equal(ElementPalette.Gold.WithAlpha(0.5f), child.color);
        }
        else
        {
            Assert.Equal(ElementPalette.Gold, coin.color);
            Assert.Equal(ElementPalette.GoldDeep, child.color);
        }
    }

    [Fact]
    public void Only_the_avatar_collects()
    {
        var rig = TestRig.Elements(TwoKeysAndGold);
        rig.Host.MakeCurrent();
        var stranger = rig.Host.CreateObject("crate");
        // The crate has the tag, a body and a collider overlapping the key, so the tag alone must
        // not be enough to collect. Zero gravity keeps it in place.
        stranger.tag = "Player";
        stranger.transform.position = new Vector2(3, 0);
        stranger.AddComponent<Rigidbody2D>().gravityScale = 0;
        stranger.AddComponent<CircleCollider2D>().radius = 0.3f;
        rig.Run(3);
        Assert.False(rig.Named("k1").GetComponent<Collectable>()!.isCollected);
        Assert.Equal(0, rig.Level.keyNumber);
    }

    [Fact]
    public void A_double_gem_bursts_twice_and_is_gone_and_a_ring_stops_colliding()
    {
        var rig = TestRig.Elements("""
            { "template": "doubleGem", "name": "gems", "position": [3, 0] },
            { "template": "ring", "name": "hoop", "position": [-3, 0] }
            """);
        var gems = rig.Named("gems");
        // The gem object is destroyed within the 30 frames below, so its bursts could not be
        // reached through it afterwards.
        var bursts = new[] { gems.GetComponent<DoubleGem>()!.firstBurst!, gems.GetComponent<DoubleGem>()!.secondBurst! };
        rig.Move(new Vector2(3, 0), frames: 30);
        Assert.True(gems.isDestroyed);
        Assert.All(bursts, b => Assert.True(b.activeInHierarchy && !b.isDestroyed));

        rig.Move(new Vector2(-3, 0), frames: 2);
        Assert.False(rig.Named("hoop").GetComponent<CircleCollider2D>()!.enabled);
        Assert.Equal(0, rig.Level.keyNumber);
    }
}
