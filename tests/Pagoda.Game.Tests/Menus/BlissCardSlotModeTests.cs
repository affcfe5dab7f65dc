/*
 * Covers the way from a tower slot to the collection and the card panel, whose one button puts a
 * card in or takes it out. PanelFor opens the collection for a given slot and presses the cell
 * with the wanted name. The tests then press the panel's button and check the slot, the copies
 * left in the collection, the windows and, when equipping, the stored archive. Slots given a card
 * from Card never touch the collection, while Owned adds to it, and the tests depend on keeping
 * these two apart.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

/// <summary>The collection opened for one slot of the tower screen: its card panels put a card in or take it out.</summary>
public sealed class BlissCardSlotModeTests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public BlissCardSlotModeTests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        GameRandom.InitState(5);
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveBlissCardSaver Cards => ArchiveManager.Instance!.Current!.ArchiveBlissCardSaver!;

    private static List<BlissCardZoneData> Slots => Cards.BlissCardZoneDatas;

    /// <summary>
    /// A fresh card outside the collection, used to fill slots without changing how many copies the
    /// player owns.
    /// </summary>
    private static BlissCardData Card(string name) => new BlissCardSampler().Pick(name)!;

    /// <summary>
    /// Returns the archive's own entry, so a test can add copies to it or check that this very
    /// object ends up in a slot.
    /// </summary>
    private static BlissCardData Owned(string name)
    {
        var card = Card(name);
        Cards.PickBlissCard(card);
        return Cards.BlissCardDatas[card.ID!];
    }

    /// <summary>
    /// Steps 120 frames, two seconds, before taking the level page from the scroll window.
    /// </summary>
    private MainlineLevelUI OpenTowerScreen() => _scene.OpenFromMainMenu<StartGameScrollTotal>("bg/ClimeTower", 120).MainlineLevelUI!;

    // What a tap on a slot of the tower screen opens: the collection in slot mode, then the card's panel.
    private BlissCardPanelUI PanelFor(string name, BlissCardZoneData slot)
    {
        var menu = BlissCardMenuUI.Open(true, slot)!;
        _scene.Host.Step();
        // First throws if no cell has the name, so the card must be owned before PanelFor is
        // called.
        var cell = menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children.First(c => c.GetComponent<BlissCardIcon>()!.BlissCardData!.Name == name);
        _scene.Press(cell.Find(CommonIcon.ButtonPath)!);
        _scene.Host.Step();
        return UIManager.Instance!.FindByType<BlissCardPanelUI>()!;
    }

    private static string SelectCaption(BlissCardPanelUI panel) => panel.SceneObject.Find(BlissCardPanelUI.SelectTextPath)!.GetComponent<QKText>()!.GetText();

    [Fact]
    public void Equipping_from_the_collection_fills_the_slot_closes_both_windows_and_shows_on_the_tower_screen()
    {
        var page = OpenTowerScreen();
        Slots[0].SetBlissCardData(Card("猛毒"));
        Slots[1].SetBlissCardData(Card("攻击1"));
        var chosen = Owned("攻击1");
        // Makes two copies, so the collection still owns one after the other goes into the slot.
        chosen.AddNumber(1);
        Assert.False(page.BlissCardParent!.ActiveSelf);

        var panel = PanelFor("攻击1", Slots[2]);
        Assert.True(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!.ActiveSelf);
        Assert.Equal(BlissCardPanelUI.EquipLabel, SelectCaption(panel));
        // A 普通 card may sit in two slots.
        _scene.Press(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!);
        _scene.Host.Step(40);

        Assert.Same(chosen, Slots[2].CurrentBlissCardData);
        Assert.True(panel.IsDestroyed);
        Assert.Null(UIManager.Instance!.FindByType<BlissCardMenuUI>());
        // The icons follow the slot order, so child 2 belongs to Slots[2].
        Assert.Equal("攻击1", page.BlissCardParent.Children[2].GetComponent<BlissCardIcon>()!.BlissCardData!.Name);
        Assert.Equal("攻击1", ArchiveStorage.Read(ArchiveManager.Instance!.ArchiveMgrName, ArchiveManager.Instance.ArchiveName).Root!
            .CurrentArchiveSaver!.ArchiveBlissCardSaver!.BlissCardZoneDatas[2].CurrentBlissCardData!.Name);
    }

    [Fact]
    public void A_unique_card_already_in_a_slot_is_refused_and_nothing_changes()
    {
        OpenTowerScreen();
        Slots[0].SetBlissCardData(Card("猛毒"));
        // The copy in slot 0 came from Card, so this is the one owned copy, and the refusal must
        // leave it at 1.
        Owned("猛毒");
        var panel = PanelFor("猛毒", Slots[2]);

        _scene.Press(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!);
        _scene.Host.Step(40);

        Assert.Equal(BlissCardPanelUI.UniqueUsedTip, UIManager.LastTip);
        Assert.Null(Slots[2].CurrentBlissCardData);
        // A refusal leaves both the panel and the collection open, unlike a successful choice,
        // which closes them.
        Assert.False(panel.IsDestroyed);
        Assert.NotNull(UIManager.Instance!.FindByType<BlissCardMenuUI>());
        Assert.Equal(1, Cards.BlissCardDatas.Values.Single().Number);
    }

    [Fact]
    public void A_filled_slot_offers_to_take_its_card_out_and_the_card_goes_back_to_the_collection()
    {
        OpenTowerScreen();
        // Only one copy is owned, so equipping it must remove its entry from the collection
        // altogether.
        Owned("攻击1");
        Slots[0].SetBlissCardData(Card("猛毒"));
        Slots[1].SetBlissCardData(Card("寒霜"));
        var panel = PanelFor("攻击1", Slots[2]);
        _scene.Press(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!);
        _scene.Host.Step(40);
        // Its last copy sits in the slot now.
        Assert.DoesNotContain(Cards.BlissCardDatas.Values, card => card.Name == "攻击1");

        var menu = BlissCardMenuUI.Open(true, Slots[2])!;
        _scene.Host.Step();
        // The two other slots were filled outside the collection, so with the last copy equipped
        // nothing is left to list.
        Assert.Empty(menu.SceneObject.Find(BlissCardMenuUI.ContentPath)!.Children);
        menu.CloseBySelf();
        _scene.Host.Step();
        // The equipped card has no cell to press in the empty collection, so the panel is opened
        // directly with the slot's own card.
        UIManager.Instance!.ShowUIByType<BlissCardPanelUI>()!.Init(Slots[2].CurrentBlissCardData!, true, Slots[2]);
        panel = UIManager.Instance.FindByType<BlissCardPanelUI>()!;
        Assert.Equal(BlissCardPanelUI.RemoveLabel, SelectCaption(panel));
        _scene.Press(panel.SceneObject.Find(BlissCardPanelUI.SelectBtnPath)!);
        _scene.Host.Step(40);

        Assert.Null(Slots[2].CurrentBlissCardData);
        // Taking the card out brings its removed entry back with a count of 1, so the copy is
        // neither lost nor doubled.
        Assert.Equal(1, Cards.BlissCardDatas.Values.Single(card => card.Name == "攻击1").Number);
        Assert.True(panel.IsDestroyed);
    }
}
