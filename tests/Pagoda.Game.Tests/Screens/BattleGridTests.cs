using Pagoda.Game.Battle;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Screens;

public sealed class BattleGridTests
{
    [Fact]
    public void A_bench_character_dragged_onto_the_field_stands_there_and_is_counted()
    {
        using var grid = new GridScreenFixture();
        var first = GridScreenFixture.Join("00000");
        var second = GridScreenFixture.Join("00001");
        grid.Open();

        Assert.Equal((0, 0), first.CharacterPrepareZoneBlockIndex);
        Assert.Equal((0, 1), second.CharacterPrepareZoneBlockIndex);
        Assert.Equal("已上阵  0/3", grid.CounterText);

        var target = grid.FreeField()[0];
        grid.DragRole(first.Role!, target);

        Assert.Same(first.Role, target.Role);
        Assert.Equal((target.Radius, target.Index), first.GroundBlockIndex);
        Assert.Equal((-2, -2), first.CharacterPrepareZoneBlockIndex);
        Assert.Null(grid.Bench(0).Role);
        Assert.Equal("已上阵  1/3", grid.CounterText);
        Assert.Null(grid.Window.MovingRole);
        Assert.Null(grid.Window.CentrePoint);
    }
}
