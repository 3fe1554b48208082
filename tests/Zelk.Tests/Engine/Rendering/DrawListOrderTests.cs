/*
 * Checks drawing order at two levels: DrawList sorting items it is given, and a host whose
 * renderers are added, reordered, disabled and destroyed between frames. Both tests compute the
 * expected order with LINQ's OrderBy, which is stable, so full ties keep the order of addition.
 * Fill carries a unique number for each item, which lets a drawn order be read back as a list of
 * numbers.
 */
using Zelk.Engine.Rendering;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Rendering;

public class DrawListOrderTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(300)]
    public void World_items_draw_by_sorting_order_then_creation_then_the_order_they_were_added(int count)
    {
        // Seeding with the count gives each case the same items on every run.
        var random = new Random(count);
        // Three sorting orders and five creation orders make at most 15 different keys, so 17 or
        // 300 items must contain full ties and an unstable sort would show.
        var items = Enumerable.Range(0, count)
            .Select(i => new DrawItem { SortingOrder = random.Next(3) * 10, Order = random.Next(5), Fill = i })
            .ToList();
        var list = new DrawList();
        // Twice: the second frame reuses the buffers the first one grew.
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            foreach (var item in items) list.Add(item);
            list.SortWorld();

            var expected = items.OrderBy(i => i.SortingOrder).ThenBy(i => i.Order).Select(i => i.Fill).ToArray();
            Assert.Equal(expected, list.World.Select(i => i.Fill).ToArray());
        }
    }
}

/// <summary>The host emits its renderers in drawing order and keeps that order as sorting orders and renderers change.</summary>
public class HostDrawOrderTests
{
    [Fact]
    public void A_frame_draws_by_sorting_order_then_object_then_addition_after_renderers_are_added_reordered_and_destroyed()
    {
        var renderers = new List<ShapeRenderer>();
        var host = Zelk.Tests.Support.TestRig.WithScene((h, _) => { }).Host;
        host.Draw = static _ => { };
        var objects = Enumerable.Range(0, 6).Select(i => host.CreateObject("o" + i)).ToList();
        ShapeRenderer Add(int obj, int order, float tag)
        {
            var r = objects[obj].AddComponent<ShapeRenderer>();
            r.sortingOrder = order;
            r.fill = tag;
            renderers.Add(r);
            return r;
        }
        // The sorting orders come out as 2, 1, 0, 2, 1, 0, so creation order and drawing order
        // differ from the start.
        for (int i = 0; i < 6; i++) Add(i, (5 - i) % 3, i);
        host.RunFrame();

        // Reads the renderers' current state at each call, and takes the order of addition from
        // their place in the list, which filtering does not disturb.
        string Expected() => string.Join(",", renderers
            .Where(r => !r.isDestroyed && r.isActiveAndEnabled)
            .Select((r, added) => (r, added))
            .OrderBy(x => x.r.sortingOrder).ThenBy(x => x.r.gameObject.Id).ThenBy(x => x.added)
            .Select(x => x.r.fill));
        string Drawn() => string.Join(",", host.BuildDrawList().World.Select(i => i.Fill));
        Assert.Equal(Expected(), Drawn());

        // A second renderer on an old object at its first one's sorting order, a changed sorting order, a destroyed one, a disabled one.
        Add(0, 2, 10);
        renderers[3].sortingOrder = -4;
        Zelk.Engine.Scenes.Component.Destroy(renderers[4]);
        renderers[2].enabled = false;
        host.RunFrame();
        // Tags now run 3, 5, 1, 0, 10: tag 3 moved to the front, 2 and 4 dropped out, and 10
        // follows 0 because it was added later to the same object.
        Assert.Equal(Expected(), Drawn());

        renderers[3].sortingOrder = 7;
        renderers[2].enabled = true;
        host.RunFrame();
        // Tag 3 goes from first to last and tag 2 returns at sorting order 0.
        Assert.Equal(Expected(), Drawn());
    }
}
