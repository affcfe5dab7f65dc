/*
 * Checks the numbers, fill shares and timing of a unit's overhead bar and of the small bar widget.
 * The tests write health and charge straight into a role's fight state, then trigger a refresh or
 * Init and read the child images and texts by path. The trail test also steps the host frame by
 * frame, because the trail moves both on each refresh and on a timer of its own.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>The overhead bar of a unit and the small bar widget, on units set up as in a drawn fight.</summary>
public sealed class RoleBarTests : IDisposable
{
    private readonly FightViewScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static Image Part(Component bar, string path) => bar.SceneObject.Find(path)!.GetComponent<Image>()!;

    private static string TextOf(Component bar, string path) => bar.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    [Fact]
    public void The_hp_trail_falls_behind_a_hit_a_hundredth_per_step_to_the_new_fill_and_never_rises()
    {
        var unit = _scene.Character("00000", 2, 6);
        var record = unit.PlayerRoleData!;
        var state = record.FightHpCdAttackTimeData;
        var bar = Assert.IsType<HpCoolDownAttackUI>(unit.HpCoolDownAttackUI);
        var fill = Part(bar, "HpItem/Fill");
        // The image behind the fill, which shows the health held before a hit.
        var trail = Part(bar, "HpItem/FillBg");
        state.MaxHp = 500f;
        state.CurHp = 350f;
        // Init puts the trail straight onto the fill, 350 / 500 = 0.7, so the test starts without
        // a gap.
        bar.Init(record, unit.Transform.Position);
        Assert.Equal("350/500", TextOf(bar, "HpItem/Text"));
        Assert.Equal(0.7f, fill.FillAmount, 4);
        Assert.Equal(0.7f, trail.FillAmount, 4);

        // One refresh outside a fight: a step at once, then one every 0.1 s until the trail lies on the fill.
        state.CurHp = 300f;
        bar.UpdateCurHpCurCoolDownAttackBar();
        Assert.Equal(0.6f, fill.FillAmount, 4);
        Assert.Equal(0.69f, trail.FillAmount, 4);
        // Records only changes, each with its frame. The entry for frame 0 is the step the refresh
        // itself made, from 0.7 to 0.69.
        var seen = new List<(int Frame, float Fill)> { (0, trail.FillAmount) };
        for (var frame = 1; frame <= 90; frame++)
        {
            _scene.Host.Step(1);
            if (trail.FillAmount != seen[^1].Fill)
                seen.Add((frame, trail.FillAmount));
        }

        // Nine more steps lead from 0.69 to 0.60, which makes ten entries. At 6 or 7 frames a step
        // they end by frame 63, well inside the 90.
        Assert.Equal(10, seen.Count);
        Assert.Equal(0.6f, seen[^1].Fill);
        Assert.All(seen.Zip(seen.Skip(1)), pair =>
        {
            Assert.Equal(0.01f, pair.First.Fill - pair.Second.Fill, 4);
            Assert.InRange(pair.Second.Frame - pair.First.Frame, 6, 7);
        });
        // Once the trail has caught up, the timed action must be cleared.
        Assert.Null(bar.HpBgAction);

        // In a fight the unit refreshes every frame, and every refresh steps the trail at once.
        state.CurHp = 200f;
        for (var frame = 0; frame < 5; frame++)
        {
            unit.RefreshBars(record);
            _scene.Host.Step(1);
        }

        // Five refreshes take five hundredths off 0.60. The fill is already at 200 / 500 = 0.4, so
        // the trail is still above it.
        Assert.Equal(0.55f, trail.FillAmount, 4);
        // Healing lifts the fill to 450 / 500 = 0.9, above the trail, which must stay at 0.55 even
        // after 30 frames.
        state.CurHp = 450f;
        unit.RefreshBars(record);
        _scene.Host.Step(30);
        Assert.Equal(0.9f, fill.FillAmount, 4);
        Assert.Equal(0.55f, trail.FillAmount, 4);
    }

    [Theory]
    [InlineData(4f, 0.25f, "1.0/4.0")]
    [InlineData(0f, 1f, "1.0/0.0")] // a skill that needs no charge shows a full bar
    [InlineData(-1f, 0.5f, "1.0/2.0")] // a negative charge leaves the bar as it was
    public void The_charge_fill_is_the_share_of_the_charge_needed(float coolDown, float expectedFill, string expectedText)
    {
        var unit = _scene.Character("00000", 2, 6);
        var bar = Assert.IsType<HpCoolDownAttackUI>(unit.HpCoolDownAttackUI);
        unit.PlayerRoleData!.FightHpCdAttackTimeData.CurCoolDown = 1f;
        bar.UpdateAllValue();
        // Starts from a need of 2, so the fill is 1 / 2. This is the 0.5 that the negative case
        // must leave in place.
        bar.SetMaxHpCoolDownAttackBarTime(bar.MaxHp, 2f, bar.AttackBarTime);

        bar.SetMaxHpCoolDownAttackBarTime(bar.MaxHp, coolDown, bar.AttackBarTime);

        Assert.Equal(expectedFill, Part(bar, "CoolDownItem/Fill").FillAmount, 4);
        Assert.Equal(expectedText, TextOf(bar, "CoolDownItem/Text"));
    }

    /// <summary>
    /// A maximum of zero avoids the division and differs by type: health shows empty, charge shows
    /// full. Health is written in whole numbers, charge with one decimal.
    /// </summary>
    [Theory]
    [InlineData(BarUIType.Hp, 350f, 500f, 0.7f, "350/500")]
    [InlineData(BarUIType.Hp, 0f, 0f, 0f, "0/0")]
    [InlineData(BarUIType.CD, 1.5f, 4f, 0.375f, "1.5/4.0")]
    [InlineData(BarUIType.CD, 0f, 0f, 1f, "0.0/0.0")]
    public void A_bar_widget_shows_its_share_and_value_over_maximum(BarUIType type, float value, float max, float expectedFill, string expectedText)
    {
        var record = _scene.Character("00000", 2, 6).PlayerRoleData!;
        // The pair not under test is filled with 9s, so a widget that read the wrong one would
        // show 9 over 9.
        var state = record.FightHpCdAttackTimeData;
        (state.CurHp, state.MaxHp, state.CurCoolDown, state.CoolDown) = type == BarUIType.Hp ? (value, max, 9f, 9f) : (9f, 9f, value, max);
        var bar = NewBar();

        bar.Init(record, type);

        Assert.Equal(expectedFill, bar.Fill!.FillAmount, 4);
        Assert.Equal(expectedText, bar.Text!.Content);
    }

    [Fact]
    public void A_token_bar_counts_the_tokens_towards_the_next_level()
    {
        // A new character holds no tokens, so the count starts at 0 and the fill is empty.
        var record = _scene.Character("00000", 2, 6).PlayerRoleData!;
        var bar = NewBar();

        bar.Init(record, BarUIType.Token);

        Assert.Equal("信物：0/" + record.MaxToken, bar.Text!.Content);
        Assert.Equal(0f, bar.Fill!.FillAmount);
    }

    /// <summary>
    /// Loads the widget from its template without a parent, so it is tested apart from any window.
    /// </summary>
    private static BarUI NewBar()
        => ResourceStore.Load<Template>(UIManager.PrefabsUIPath + BarUI.TemplatePath)!.Instantiate(null).GetComponent<BarUI>()!;
}
