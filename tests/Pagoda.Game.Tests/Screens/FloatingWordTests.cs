/*
 * Checks the words that float up from a unit in a fight: their text and colour, where they start,
 * how a burst is stacked, how long they live and how the pool hands them out again. Each test has
 * its own scene, adds words through AddJumpWordToRole, a blow or the presenter, and then steps the
 * host by frames. The pool's InPoolObject list holds the words now on screen, so the tests wait
 * for it to be empty to know that a word has gone back.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.Screens;

public sealed class FloatingWordTests : IDisposable
{
    private readonly FightViewScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_block_floats_what_is_left_of_the_blow_in_the_light_blue_of_blocks()
    {
        var attacker = _scene.Enemy("10001", 1, 0);
        var defender = _scene.Character("00000", 2, 6);
        Pagoda.Game.Tests.Roles.CombatFixture.SetFinal(defender.PlayerRoleData!, "格挡", 1);

        defender.PlayerRoleData!.FightHpCdAttackTimeData.UnderDmg(100, attacker, defender, false, DmgType.MagicDmg, true, true);

        var words = _scene.ShownWords();
        // The blow of 100 leaves 60, and that number is floated twice, as 格挡60! and as a plain 60.
        // Matching the whole text keeps the two words apart.
        var block = Assert.Single(words, w => w.Text!.Content == "格挡60!");
        Assert.Equal(new Color(0f, 0.75f, 1f, 1f), block.Text!.Color);
        Assert.Same(defender, block.Role);
        // The damage that got through floats too, in the colour of magic damage on a character.
        var number = Assert.Single(words, w => w.Text!.Content == "60");
        Assert.Equal(FightManager.GetDmgWordColor(DmgType.MagicDmg, true), number.Text!.Color);
    }

    [Fact]
    public void A_word_goes_back_to_the_pool_when_its_rise_ends_and_the_next_word_reuses_it()
    {
        var unit = _scene.Character("00000", 2, 6);
        var pool = _scene.Pools.FightingJumpWordPool;

        unit.AddJumpWordToRole("12");
        var first = Assert.Single(pool.InPoolObject);
        Assert.Equal("12", first.Text!.Content);
        // The wait is capped at the default duration in frames plus two. A returned word leaves
        // the list but its object stays, merely inactive, which is what lets the next call take it
        // up again.
        _scene.Host.RunUntil(() => pool.InPoolObject.Count == 0, _scene.Frames(Role.DefaultJumpWordDuration) + 2);
        Assert.False(first.SceneObject.ActiveSelf);

        unit.AddJumpWordToRole("7", Color.White);
        Assert.Same(first, Assert.Single(pool.InPoolObject));
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("7", first.Text!.Content);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 2f)] // at four times a word lives twice its game time: as long on the clock as at twice
    public void A_word_lives_its_time_up_to_twice_the_speed_and_as_long_on_the_clock_above(float speed, float stretch)
    {
        var unit = _scene.Character("00000", 2, 6);
        var pool = _scene.Pools.FightingJumpWordPool;
        Time.TimeScale = speed;

        unit.AddJumpWordToRole("12");

        var frames = _scene.Host.RunUntil(() => pool.InPoolObject.Count == 0, 600);
        // Frames times frame length is time on the clock, and times the speed it is game time.
        // With a duration D, speed 2 takes D / 2 on the clock, and speed 4 takes 2D / 4, which is
        // the same.
        Assert.InRange(frames * Time.FrameLength * speed, Role.DefaultJumpWordDuration * stretch - 0.05f, Role.DefaultJumpWordDuration * stretch + 0.05f);
    }

    [Fact]
    public void A_run_starting_or_continuing_destroys_the_kept_words_and_leaves_those_on_screen()
    {
        var unit = _scene.Character("00000", 2, 6);
        var pool = _scene.Pools.FightingJumpWordPool;
        unit.AddJumpWordToRole("1");
        unit.AddJumpWordToRole("2");
        // Both words are held here before the release, because releasing takes a word out of
        // InPoolObject and would shift the indexes.
        var (kept, shown) = (pool.InPoolObject[0], pool.InPoolObject[1]);
        pool.Release(kept);

        // What the run start and the continue call, through the run's window port.
        Pagoda.Game.Run.IRunWindows.Current.ClearAllPool();
        _scene.Host.Step();

        Assert.True(kept.IsDestroyed);
        Assert.False(shown.IsDestroyed);
    }

    [Fact]
    public void Words_of_one_burst_stack_0_4_apart_and_a_later_word_starts_at_the_unit_again_in_place_of_the_first()
    {
        var unit = _scene.Character("00000", 2, 6);
        var pool = _scene.Pools.FightingJumpWordPool;

        unit.AddJumpWordToRole("1");
        unit.AddJumpWordToRole("2");
        var (first, second) = (pool.InPoolObject[0], pool.InPoolObject[1]);
        // The 4 is the number of decimal places compared, not part of the height.
        Assert.Equal(first.GetCurrentWordPos().Y + 0.4f, second.GetCurrentWordPos().Y, 4);
        // A third word stands 0.8 up; once it has risen past that, the next word starts at the unit.
        unit.AddJumpWordToRole("3");
        var third = pool.InPoolObject[2];
        Assert.Equal(first.GetCurrentWordPos().Y + 0.8f, third.GetCurrentWordPos().Y, 4);
        _scene.Host.Step(_scene.Frames(0.3f));
        unit.AddJumpWordToRole("4");
        var fourth = Assert.Single(pool.InPoolObject, word => word.Text!.Content == "4");
        Assert.Equal(fourth.BeginYPos, fourth.GetCurrentWordPos().Y, 4);
        // The first still stands there: it goes, so that no two numbers are printed on one another.
        Assert.Equal([second, third, fourth], pool.InPoolObject);
        Assert.False(first.SceneObject.ActiveSelf);
        // A little later the fourth word still carries its own text, so sending the first back
        // early has not disturbed it.
        _scene.Host.Step(_scene.Frames(0.2f));
        Assert.Equal("4", fourth.Text!.Content);

        // After every word went back, a new one (the pool's last taken in) starts at the unit, not above itself.
        _scene.Host.RunUntil(() => pool.InPoolObject.Count == 0, 60);
        unit.AddJumpWordToRole("later");
        var later = Assert.Single(pool.InPoolObject);
        Assert.Equal(later.BeginYPos, later.GetCurrentWordPos().Y, 4);
    }

    [Fact]
    public void A_unit_just_taken_off_the_grid_gets_its_word_where_it_stood_not_where_the_pooled_word_was_last()
    {
        var unit = _scene.Character("00000", 2, 6);
        var other = _scene.Character("00000", 1, 0);
        // The other unit's word leaves the pooled object at a different block. If the next word
        // kept that old place, the checks below would see it.
        other.AddJumpWordToRole("1");
        _scene.Host.RunUntil(() => _scene.Pools.FightingJumpWordPool.InPoolObject.Count == 0, 60);

        // The link is cut from both ends, the block's and the unit's, so no block is left to give
        // the word its place.
        unit.GroundBlock!.RemoveRole();
        unit.GroundBlock = null;
        unit.AddJumpWordToRole("24");

        var word = Assert.Single(_scene.Pools.FightingJumpWordPool.InPoolObject);
        Assert.Equal(unit.Transform.Position.X, word.GetCurrentWordPos().X, 4);
        // Without a block the start height is the unit's own height plus its centre offset.
        Assert.Equal(unit.Transform.Position.Y + unit.CenterPointOffset.Y, word.BeginYPos, 4);
    }

    [Fact]
    public void A_hidden_unit_takes_no_word_from_the_pool()
    {
        var unit = _scene.Character("00000", 2, 6);
        unit.SceneObject.SetActive(false);

        unit.AddJumpWordToRole("9");

        Assert.Empty(_scene.Pools.FightingJumpWordPool.InPoolObject);
        Assert.Empty(_scene.ShownWords());
    }

    [Fact]
    public void A_free_word_at_a_world_point_grows_in_on_the_front_layer_and_closes()
    {
        _scene.Presenter.SimpleJumpWord("+30", new Vector3(0f, 0f, 0f), Color.White);
        var word = Assert.Single(_scene.UI.GetLayer(Pagoda.Game.UI.UIType.FrontUI)!.SceneObject.GetComponentsInChildren<RoleWordUI>());
        Assert.Equal(30, word.Text!.FontSize);

        _scene.Host.Step(_scene.Frames(0.5f));
        // Halfway through its second the word is still below full size, so the growing is gradual.
        Assert.InRange(word.Transform.LocalScale.X, 0.4f, 0.95f);
        _scene.Host.Step(_scene.Frames(0.5f) + 1);
        // Unlike a unit's word, which is kept for reuse, this one is destroyed when it ends.
        Assert.True(word.IsDestroyed);
    }
}
