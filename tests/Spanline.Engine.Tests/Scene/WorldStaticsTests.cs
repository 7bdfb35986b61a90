/*
 * Checks that WorldStatics returns the same object for repeated requests of a type, and a
 * different one from each instance. The test builds 80 distinct types at run time by nesting Slot
 * in itself, so it calls Get through reflection.
 */
using Spanline.Engine.Scene;

namespace Spanline.Engine.Tests.Scene;

public sealed class WorldStaticsTests
{
    [Fact]
    public void Each_world_keeps_one_object_per_type_however_many_types_come_after_it_was_made()
    {
        var first = new WorldStatics();
        var second = new WorldStatics();

        // More types than a world makes room for up front, each placed only after both worlds exist.
        var type = typeof(Slot<int>);
        // Nests one level deeper per pass: Slot of int, then Slot of Slot of int, and so on.
        for (var i = 0; i < 80; i++, type = typeof(Slot<>).MakeGenericType(type))
        {
            var get = typeof(WorldStatics).GetMethod(nameof(WorldStatics.Get))!.MakeGenericMethod(type);
            var mine = get.Invoke(first, null);
            Assert.IsType(type, mine);
            Assert.Same(mine, get.Invoke(first, null));
            Assert.NotSame(mine, get.Invoke(second, null));
        }

        first.Get<Slot<int>>().Value = 7;
        Assert.Equal(7, first.Get<Slot<int>>().Value);
        Assert.Equal(0, second.Get<Slot<int>>().Value);
    }

    private sealed class Slot<T>
    {
        public int Value { get; set; }
    }
}
