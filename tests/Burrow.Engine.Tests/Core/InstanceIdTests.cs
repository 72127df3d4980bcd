/*
 * Checks that aligning instance ids makes the ids that follow independent of how many objects came
 * before. Aligning to 1024 moves the counter to a block boundary, and the next object gets the
 * number after it.
 */
namespace Burrow.Engine.Tests.Core;

public sealed class InstanceIdTests : WorldTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void Objects_made_after_aligning_get_the_same_ids_whatever_came_before(int before)
    {
        // ToList makes the objects now; a lazy query would create them only in the last assertion,
        // after the aligning.
        var earlier = Enumerable.Range(0, before).Select(i => new GameObject($"earlier {i}")).ToList();

        world.AlignInstanceIds(1024);
        var first = new GameObject("first");
        var second = new GameObject("second");

        Assert.Equal(1025, first.GetInstanceID());
        Assert.True(second.GetInstanceID() > first.GetInstanceID());
        Assert.All(earlier, e => Assert.True(e.GetInstanceID() < first.GetInstanceID()));
    }

    [Fact]
    public void Aligning_twice_moves_on_to_a_fresh_block_so_ids_never_repeat()
    {
        world.AlignInstanceIds(1024);
        var first = new GameObject("first");
        // The counter has passed 1025, so it moves on to 2048 and the next id is 2049.
        world.AlignInstanceIds(1024);
        var second = new GameObject("second");

        Assert.Equal(2049, second.GetInstanceID());
        Assert.NotEqual(first.GetInstanceID(), second.GetInstanceID());
    }
}
