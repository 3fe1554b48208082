/*
 * Checks DrawList's world sorting against a LINQ sort of the same items, generated from a fixed
 * seed per count.
 */
using Zelk.Engine.Rendering;

namespace Zelk.Tests.Engine;

public class DrawListOrderTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(17)]
    [InlineData(300)]
    public void World_items_draw_by_sorting_order_then_creation_then_the_order_they_were_added(int count)
    {
        var random = new Random(count);
        // Three sorting values and five orders force many ties at 300 items; Fill holds the index,
        // which tells tied items apart. OrderBy is stable, so the expected list keeps them as
        // added.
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
