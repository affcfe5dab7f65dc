/*
 * Checks the slot that holds one item or relic of a role. Each test instantiates a slot from its
 * template, calls Init with the role, the index and the kind of slot, and then shows something
 * from the player's bag in it.
 */
using Pagoda.Engine.UI;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using static Pagoda.Game.Tests.Screens.BagFixture;

namespace Pagoda.Game.Tests.Screens;

public sealed class CharacterItemBoxTests : IDisposable
{
    private readonly BagFixture _bag = new();

    public void Dispose() => _bag.Dispose();

    private CharacterItemBox Slot()
        => Manager.InstantiateUIFromPrefab(CharacterItemBox.TemplatePath, Manager.GetLayer(UIType.FrontUI)!)!.GetComponent<CharacterItemBox>()!;

    [Fact]
    public void A_slot_shows_its_item_without_backing_and_a_new_init_drops_the_old_cell()
    {
        var slot = Slot();
        slot.Init(_bag.First, 0, ItemType.Item);
        slot.ShowItem(_bag.Player.ItemDatas[0]);
        // The slot builds an Item cell beneath itself, with no role attached and its background
        // image switched off.
        var cell = slot.SceneObject.GetComponentInChildren<Item>()!;
        Assert.Same(_bag.Player.ItemDatas[0], cell.ItemData);
        Assert.Null(cell.PlayerRoleData);
        Assert.False(cell.SceneObject.Find("bg")!.GetComponent<Image>()!.Enabled);

        // Init on a filled slot must clear both the data and the cell at once, as no frame is
        // stepped before the checks.
        slot.Init(_bag.First, 0, ItemType.Item);
        Assert.Null(slot.ItemData);
        Assert.Null(slot.SceneObject.GetComponentInChildren<Item>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_relic_that_does_not_work_outlines_its_slot_in_red(bool enabled)
    {
        var relic = _bag.Player.RelicDatas[0];
        relic.Enable = enabled;
        var slot = Slot();
        slot.Init(_bag.First, 1, ItemType.Relic);
        slot.ShowRelic(relic);
        Assert.Same(relic, slot.ItemData);
        // Comparing two booleans covers both cases: a disabled relic must have the red outline and
        // an enabled one must not.
        Assert.Equal(!enabled, slot.GetComponent<Outline>()!.EffectColor == CharacterItemBox.DisabledOutline);
    }
}
