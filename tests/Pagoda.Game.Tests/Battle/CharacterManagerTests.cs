/*
 * Places characters on a fixture grid through the character manager and checks the returned
 * record, the block, the two rosters and the join hooks. The test framework makes a new object of
 * this class for each test, so a test starts with its own grid, which Dispose gives up. The last
 * two arguments of the generating call choose an enemy row and joining the fight.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Tests.Data;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Putting characters on the grid: the rosters, the join hooks and a taken block.</summary>
public sealed class CharacterManagerTests : IDisposable
{
    private readonly GridFixture _fixture = new();
    private readonly Grounds _grounds;
    /// <summary>
    /// Field initialisers run in textual order, so the manager is read after the fixture is made.
    /// Moving this above the fixture could pick up an earlier manager.
    /// </summary>
    private readonly CharacterManager _characters = CharacterManager.Instance;

    public CharacterManagerTests() => _grounds = _fixture.BuildGrid();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_character_joins_the_fight_and_its_hooks_run_with_it_alone()
    {
        var joined = new List<(Role?, Role?)>();
        _characters.NewCharacterInFightActions.AddAction(0, (role, other) => joined.Add((role, other)));
        var block = GridFixture.At(_grounds, 0, -2);

        var record = _characters.GenerateCharacterByName(block, "戒尘", 2, false, true)!;

        var unit = Assert.IsType<Character>(record.Role);
        Assert.Equal(("戒尘", 2, false, RoleType.友军), (record.Name, record.Level, record.IsEnemy, record.RoleType));
        Assert.Same(unit, block.Role);
        Assert.Equal([unit], _characters.CharacterList);
        Assert.Equal([unit], _characters.OnFightCharacterList);
        // The hook takes two roles; on joining, the second is null, and the single entry shows it
        // ran once.
        Assert.Equal([((Role?)unit, (Role?)null)], joined);
        Assert.Equal("戒尘", unit.Name);
    }

    [Fact]
    public void A_summoned_enemy_row_fights_on_the_player_side()
    {
        var block = GridFixture.At(_grounds, 1, -3);

        var record = _characters.GenerateCharacterByName(block, "树妖", 3, true, true)!;

        // Two flags differ here: IsEnemyRoleType tells that the data is an enemy's, IsEnemy which
        // side it fights on.
        Assert.Equal((false, true, 3), (record.IsEnemy, record.IsEnemyRoleType, record.Level));
        Assert.IsType<Character>(block.Role);
    }

    [Fact]
    public void A_character_kept_off_the_fight_only_joins_the_list_of_all_characters()
    {
        var bench = _fixture.MapManager.GetCharacterPrepareZoneBlock(0, 0)!;

        _characters.GenerateCharacterByName(bench, "戒尘", 1, false, false);

        Assert.Single(_characters.CharacterList);
        Assert.Empty(_characters.OnFightCharacterList);
    }

    [Fact]
    public void A_taken_block_refuses_the_newcomer_and_names_both()
    {
        var block = GridFixture.At(_grounds, 0, -2);
        var first = _characters.GenerateCharacterByName(block, "戒尘", 1, false, true)!;
        var second = new PlayerRoleData("00001", "000099", false, false, 1);
        using var log = new LogCapture("但是该地方已有角色");

        Assert.False(_characters.GenerateCharacter(block, second, true));

        // The message writes the block as 1,3 although the test asked for 0, -2. The first
        // character's id is given out at run time, so it is read from the record.
        Assert.Equal([$"1,3放置吴苇000099。但是该地方已有角色：戒尘{first.InGameId}"], log.Errors);
        Assert.Same(first.Role, block.Role);
        Assert.Single(_characters.CharacterList);
    }
}
