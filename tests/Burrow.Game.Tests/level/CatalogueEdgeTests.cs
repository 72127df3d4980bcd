namespace Burrow.Game.Tests.level;

/// <summary>The level catalogue at its edges: the last authored level, and a level whose entry has left the list.</summary>
public class CatalogueEdgeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_last_authored_level_loads_itself_whatever_the_random_stream(int seed)
    {
        using var scene = new CatalogueScene(levels: 5);
        Burrow.Engine.Mathematics.Random.InitState(seed);

        scene.Manager.CreateLevel(4, true);

        Assert.Equal("Level 4(Clone)", scene.SingleLiveLevel().name);
        Assert.Empty(scene.Run.Errors);
    }

    [Fact]
    public void A_current_level_whose_entry_has_left_the_list_is_in_no_entry()
    {
        using var scene = new CatalogueScene(levels: 5);
        scene.Manager.CreateLevel(4, false);
        scene.SingleLiveLevel();

        scene.Database.levelDatas.RemoveAt(4);

        Assert.Equal(-1, scene.Manager.GetLevelIdInList());
    }
}
