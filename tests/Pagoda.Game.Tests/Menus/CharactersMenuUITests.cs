/*
 * Drives the characters menu, the character page and the property upgrades through real presses,
 * and checks the archive and the widgets together. The constructor makes a new archive with a
 * known number of spirit stones, so expected balances are written as that number less the prices
 * paid. Most tests go from MainMenu to OpenMenu to OpenPage, then use Press and Confirm. These
 * step enough frames for the scrolls to finish, because a window looked up or pressed too early
 * may still be moving. Some tests change a record directly instead, and do so before the page that
 * shows it is opened.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class CharactersMenuUITests : IDisposable
{
    /// <summary>
    /// Covers the dearest path bought here, 200 + 400 + 600 = 1200 for three tiers, and the unlock
    /// at 1000.
    /// </summary>
    private const int Stones = 5000;

    // Long enough for a scroll to roll up and down and the buttons to fade.
    private const int Settle = 90;

    // A flip rolls the page up, the list under it once more, and the page down again.
    private const int FlipSettle = 150;

    private readonly FrontDoorScene _scene = new();

    /// <summary>
    /// The field initialiser has already built the scene, so the archive manager exists here. The
    /// balance is set after the new archive is made, since Resources looks it up through the
    /// current archive.
    /// </summary>
    public CharactersMenuUITests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        Resources.SpiritStone = Stones;
    }

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private static ArchiveResourceSaver Resources => Archive.ArchiveResourceSaver!;

    /// <summary>
    /// Looks the record up afresh at each call. The result is taken as not null, so a misspelt name
    /// fails at its first use.
    /// </summary>
    private static CharacterOutGameData Record(string name) => Archive.ArchiveCharacterSaver!.GetCharacterOutGameDataByName(name)!;

    private static UIManager Windows => UIManager.Instance!;

    /// <summary>
    /// Steps one frame between showing the main menu and looking it up, so the window has had an
    /// update before a test presses it.
    /// </summary>
    private LoginUI MainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        return Windows.FindByType<LoginUI>()!;
    }

    /// <summary>
    /// The path is searched from the main menu's root, so a test can enter through either of the
    /// two buttons that lead here.
    /// </summary>
    private CharactersMenuUI OpenMenu(string button = "bg/character")
    {
        Press(MainMenu().SceneObject.Find(button)!);
        return Windows.FindByType<CharactersMenuUI>()!;
    }

    /// <summary>
    /// Finds the cell by its record's name and not by position, because the grid's order depends on
    /// what is unlocked. Single throws if the name is missing or shown twice.
    /// </summary>
    private CharactersMenuItemUI OpenPage(CharactersMenuUI menu, string name)
    {
        var cell = menu.CharactersContentTf!.Children.Select(c => c.GetComponent<IllustratedMenuRole>()!).Single(c => c.RoleOutGameData!.Name == name);
        Press(cell.Btn!.SceneObject);
        return Windows.FindByType<CharactersMenuItemUI>()!;
    }

    /// <summary>
    /// The default wait lets scrolls and fades finish. Tests pass 1 where the handler changes its
    /// values at once, and a longer count for flips.
    /// </summary>
    private void Press(SceneObject target, int frames = Settle)
    {
        _scene.Press(target);
        _scene.Host.Step(frames);
    }

    /// <summary>
    /// Checks the question before answering it, so a wrong price fails the test before anything is
    /// paid.
    /// </summary>
    private void Confirm(string expected)
    {
        var dialog = Windows.FindByType<ConfirmPanelUI>()!;
        Assert.Contains(expected, dialog.ShowText!.GetText());
        Press(dialog.ConfirmBtn!.SceneObject);
    }

    private static string Text(SceneObject? target) => target!.GetComponent<QKText>()!.GetText();

    /// <summary>
    /// Hit points sit directly under the page's background while the other properties sit under
    /// Properties; both keep their number in a child called Value.
    /// </summary>
    private static string Property(CharactersMenuItemUI page, string name)
        => Text((name == "MaxHp" ? page.Bg!.Find("MaxHp") : page.Bg!.Find("Properties/" + name))!.Find("Value"));

    /// <summary>
    /// One flag a node, in node order. Nodes come in pairs, so 0 and 1 are the first tier, 2 and 3
    /// the second, up to 6 and 7 for the fourth.
    /// </summary>
    private static bool[] Available(CharactersMenuItemUI page) => page.CharacterStrengthenUnits.Select(node => node.Available).ToArray();

    [Theory]
    [InlineData("bg/character")]
    [InlineData("bg/StartCharacterIcon/bg/Button")]
    public void Both_main_menu_buttons_open_the_grid_unlocked_first_then_by_stage_and_back_leaves_it(string button)
    {
        var menu = OpenMenu(button);

        var shown = menu.ShowingOrderCharacterOutGameDatas;
        Assert.Equal(Archive.ArchiveCharacterSaver!.CharacterOutGameDatas.Count, menu.CharactersContentTf!.Children.Count);
        Assert.Equal("吴苇", shown[0].Name);
        // The expected order is the shown list sorted again. LINQ's sort is stable, so characters
        // of equal rank keep their shown places and ties cannot fail the check.
        Assert.Equal(shown.OrderBy(r => r.UnLock ? 0 : 1).ThenBy(r => r.UnLockStage).Select(r => r.Name), shown.Select(r => r.Name));
        // Makes sure the archive holds a character of a later stage; without one the stage order
        // and the dimmed cells would be checked on nothing.
        Assert.Contains(shown, r => r.UnLockStage >= 2);
        Assert.Equal(CharactersMenuUI.UnlockNote(2), menu.UnlockNoteText!.GetText());
        // The balance label lives on the menu itself, not on a page, so it can be read through the
        // menu's own object.
        Assert.Equal(Stones.ToString(), Text(menu.SceneObject.Find(CharactersMenuUI.SpiritStonePath)));
        var cells = menu.CharactersContentTf.Children.Select(c => c.GetComponent<IllustratedMenuRole>()!).ToList();
        // Bought: no mark; buyable now: the lock mark; a later stage: dimmed.
        Assert.All(cells, cell => Assert.Equal(!cell.RoleOutGameData!.UnLock && cell.RoleOutGameData.AbleToUnlock, cell.LockTf!.ActiveSelf));
        Assert.All(cells, cell => Assert.Equal(!cell.RoleOutGameData!.AbleToUnlock, cell.MaskTf!.ActiveSelf));
        Assert.True(menu.BackBtn!.SceneObject.ActiveInHierarchy);

        // Back is a full close: the menu object must be destroyed, not just hidden, and the main
        // menu must be found again behind it.
        Press(menu.BackBtn.SceneObject);

        Assert.True(menu.IsDestroyed);
        Assert.NotNull(Windows.FindByType<LoginUI>());
    }

    [Fact]
    public void A_cell_opens_the_page_over_the_rolled_up_menu_flipping_wraps_and_back_unrolls_the_menu()
    {
        var menu = OpenMenu();
        var page = OpenPage(menu, "吴苇");
        Assert.Equal((0, "吴苇"), (page.Index, page.CharacterOutGameData!.Name));
        // The menu stays alive under the page with its scroll closed; the end of this test checks
        // that it opens again.
        Assert.False(menu.Scroll!.IsOpen);
        Assert.True(page.NextCharacterBtn!.SceneObject.ActiveSelf);

        Press(page.NextCharacterBtn.SceneObject, FlipSettle);
        Assert.Equal((1, menu.ShowingOrderCharacterOutGameDatas[1]), (page.Index, page.CharacterOutGameData));
        // The flipped page's skill line shows that role's skill picture.
        Assert.Equal(Pagoda.Game.Data.IconTable.PathOf(Pagoda.Game.Data.PictureFamily.技能, page.CharacterOutGameData!.GetSkillName()), page.SkillPicture!.Sprite!.ResourcePath);
        // Two steps back from index 1 go to 0 and then round to the last character.
        Press(page.PreCharacterBtn!.SceneObject, FlipSettle);
        Press(page.PreCharacterBtn.SceneObject, FlipSettle);
        var last = menu.ShowingOrderCharacterOutGameDatas.Count - 1;
        Assert.Equal((last, menu.ShowingOrderCharacterOutGameDatas[last]), (page.Index, page.CharacterOutGameData));
        // Flipping refills the same page object, so references held to it stay valid.
        Assert.Same(page, Windows.FindByType<CharactersMenuItemUI>());

        Press(page.BackBtn!.SceneObject);
        Assert.True(page.IsDestroyed);
        Assert.True(menu.Scroll.IsOpen);
        Assert.True(menu.BackBtn!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_preview_cycles_through_six_levels_adding_the_level_and_token_growth()
    {
        var page = OpenPage(OpenMenu(), "吴苇");
        Assert.Equal(("40", "800"), (Property(page, "Attack"), Property(page, "MaxHp")));

        // One frame is enough, as changing the shown level plays no scroll. Two presses take the
        // preview from level 1 to level 3.
        Press(page.Bg!.Find(CharactersMenuItemUI.LevelUpBtnPath)!, 1);
        Press(page.Bg!.Find(CharactersMenuItemUI.LevelUpBtnPath)!, 1);

        // Attack 40 +5 a token +15 a level, hit points 800 +100 +250: level 3 is two levels and one token.
        Assert.Equal(("等级：3", "75", "1400"), (Text(page.Bg.Find(CharactersMenuItemUI.ShowLevelPath)), Property(page, "Attack"), Property(page, "MaxHp")));
        // Descriptions are indexed from zero, so entry 2 belongs to level 3. Just the emptiness of
        // the two texts is compared, not their wording.
        Assert.Equal(Record("吴苇").GetSkillDesWithLevel()[2].Length > 0, Text(page.Bg.Find(CharactersMenuItemUI.SkillDesPath)).Length > 0);
        // Three presses from level 3 reach 6, the top. One more wraps to 1, and a step down from 1
        // wraps back to 6.
        for (var i = 0; i < 3; i++)
            Press(page.Bg.Find(CharactersMenuItemUI.LevelUpBtnPath)!, 1);
        Assert.Equal(6, page.ShowLevel);
        Press(page.Bg.Find(CharactersMenuItemUI.LevelUpBtnPath)!, 1);
        Assert.Equal(1, page.ShowLevel);
        Press(page.Bg.Find(CharactersMenuItemUI.LevelDownBtnPath)!, 1);
        Assert.Equal((6, "等级：6"), (page.ShowLevel, Text(page.Bg.Find(CharactersMenuItemUI.ShowLevelPath))));
    }

    /// <summary>
    /// Growth per level is counted level - 1 times, and token growth (level - 1) * (level - 2) / 2
    /// times, because each level-up brings one token more than the one before it. Level 4 has three
    /// level-ups with 0 + 1 + 2 = 3 tokens.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 1f, 0f)]
    [InlineData(3, 2f, 1f)]
    [InlineData(4, 3f, 3f)]
    [InlineData(5, 4f, 6f)]
    [InlineData(6, 5f, 10f)]
    public void The_preview_at_a_level_is_the_sum_of_the_level_ups_before_it(int level, float levels, float tokens)
    {
        // The three inputs differ by powers of ten, so a mix-up between them shows in the sum:
        // level 6 gives 100 + 5 * 10 + 10 * 1 = 160.
        var preview = CharactersMenuItemUI.CalRoleBaseData(new RoleBaseData(100f), new RoleBaseData(10f), new RoleBaseData(1f), level);

        Assert.All(preview.GetValues(), value => Assert.Equal(100f + 10f * levels + tokens, value, 3));
    }

    [Fact]
    public void Buying_nodes_tier_by_tier_costs_more_each_tier_and_a_reset_refunds_every_tier()
    {
        var menu = OpenMenu();
        var page = OpenPage(menu, "吴苇");
        Assert.Equal([true, true, false, false, false, false, false, false], Available(page));
        // One blink task runs for each of the two nodes on offer.
        Assert.Equal(2, page.BlinkTasks.Count);
        Assert.Equal("8%", Property(page, "Critical"));

        Press(page.CharacterStrengthenUnits[0].SceneObject);
        // The expected text takes in the closing colour tag, so it also pins where the coloured
        // price ends in the sentence.
        Confirm("×200</color>来强化");

        Assert.Equal(Stones - 200, Resources.SpiritStone);
        // The menu lies rolled up under the page, yet its balance label must already show the new
        // amount.
        Assert.Equal((Stones - 200).ToString(), Text(menu.SceneObject.Find(CharactersMenuUI.SpiritStonePath)));
        Assert.Equal("潜力等级：1", Text(page.Bg!.Find(CharactersMenuItemUI.PotentialLevelPath)));
        // 基础会心+3% shows at once; the other node of the tier is gone, the next tier is offered.
        Assert.Equal("11%", Property(page, "Critical"));
        Assert.Equal([false, false, true, true, false, false, false, false], Available(page));
        Assert.True(page.CharacterStrengthenUnits[0].SceneObject.Find(CharacterStrengthenUnit.DonePath)!.ActiveSelf);
        Assert.Equal(CharacterStrengthenUnit.SuccessText, UIManager.LastTip);

        // The other node of a bought tier is closed, so a press on it must not even ask.
        Press(page.CharacterStrengthenUnits[1].SceneObject);
        Assert.Null(Windows.FindByType<ConfirmPanelUI>());
        Press(page.CharacterStrengthenUnits[2].SceneObject);
        Confirm("×400");
        // 每次升级会心+3% grows the level-ups: level 1 stays, level 2 shows it.
        Assert.Equal((1, "11%"), (page.ShowLevel, Property(page, "Critical")));
        // Moves the preview to level 2, where one level-up counts: 11% + 3% = 14%.
        Press(page.Bg.Find(CharactersMenuItemUI.LevelUpBtnPath)!, 1);
        Assert.Equal("14%", Property(page, "Critical"));
        Press(page.CharacterStrengthenUnits[4].SceneObject);
        Confirm("×600");
        // The purchase puts the preview back to level 1. The 14% is now the base itself, the
        // earlier 11% plus 3%, and not the level 2 figure read above.
        Assert.Equal((1, "14%"), (page.ShowLevel, Property(page, "Critical")));
        Assert.Equal(Stones - 1200, Resources.SpiritStone);

        // The three purchases cost 200 + 400 + 600 = 1200, and the reset must bring back that
        // whole sum, the first tier's 8% and the first pair of nodes.
        Press(page.ResetStrengthButton!.SceneObject);
        Confirm(CharactersMenuItemUI.ResetQuestion);

        Assert.Equal(Stones, Resources.SpiritStone);
        Assert.Equal((0, "8%"), (Record("吴苇").PotentialLevel, Property(page, "Critical")));
        Assert.Equal([true, true, false, false, false, false, false, false], Available(page));
        Assert.All(page.CharacterStrengthenUnits, node => Assert.False(node.SceneObject.Find(CharacterStrengthenUnit.DonePath)!.ActiveSelf));
    }

    [Fact]
    public void A_node_the_player_cannot_pay_for_changes_nothing()
    {
        // Set below the first tier's price of 200 before the page is opened.
        Resources.SpiritStone = 150;
        var page = OpenPage(OpenMenu(), "吴苇");

        Press(page.CharacterStrengthenUnits[0].SceneObject);
        // The question still appears without enough stones; the refusal comes on confirming, with
        // a tip, and leaves both balance and potential level as they were.
        Confirm("×200");

        Assert.Equal((150, 0), (Resources.SpiritStone, Record("吴苇").PotentialLevel));
        Assert.Equal(ArchiveResourceSaver.NotEnoughTip, UIManager.LastTip);
        Assert.True(page.CharacterStrengthenUnits[0].Available);
    }

    [Fact]
    public void The_offered_nodes_blink_the_others_stay_grey_and_a_fully_strengthened_character_offers_none()
    {
        var page = OpenPage(OpenMenu(), "吴苇");
        // Collects the distinct colours the offered node takes over 90 frames. More than ten of
        // them means a gradual fade, while a node of the next tier must keep its grey in each
        // frame.
        var colours = new HashSet<Pagoda.Engine.Color>();
        for (var frame = 0; frame < 90; frame++)
        {
            _scene.Host.Step();
            colours.Add(page.CharacterStrengthenUnits[0].Image!.Color);
            Assert.Equal(CharactersMenuItemUI.UnavailableColor, page.CharacterStrengthenUnits[2].Image!.Color);
        }

        Assert.True(colours.Count > 10, "the offered node does not blink");
        Press(page.BackBtn!.SceneObject);

        // The page is closed first, so the record is changed with nothing showing it.
        var record = Record("吴苇");
        // Index 2 * tier is the first node of a pair: 0, 2, 4, 6. They are taken in order because
        // a tier opens after the one before it is bought.
        for (var tier = 0; tier < StrengthenManager.StrengthenMaxLevel; tier++)
            Assert.True(record.TryStrengthen(record.CharacterStrengthenUnitDatas[2 * tier]));
        // Opened anew so that the nodes are filled from the finished record.
        page = OpenPage(Windows.FindByType<CharactersMenuUI>()!, "吴苇");
        Assert.All(page.CharacterStrengthenUnits, node => Assert.False(node.Available));
        Assert.Empty(page.BlinkTasks);
        // A bought node wears the available colour although its Available flag is false; its
        // unbought partner does not. Colour alone therefore does not tell whether a node can be
        // pressed.
        Assert.Equal([true, false, true, false, true, false, true, false],
            page.CharacterStrengthenUnits.Select(node => node.Image!.Color == CharactersMenuItemUI.AvailableColor));
    }

    [Fact]
    public void The_property_tab_raises_a_property_and_lowering_refunds_the_price_of_the_level_given_back()
    {
        var menu = OpenMenu();
        // Switching tabs shows one content object and hides the other within the same menu; the
        // text and background colours mark which tab is active.
        Press(menu.GlobalPropertiesBtn!.SceneObject);
        Assert.Equal(CharacterMenuShowType.GlobalProperties, menu.CharacterMenuShowType);
        Assert.True(menu.GlobalPropertiesTf!.ActiveSelf);
        Assert.False(menu.CharactersTf!.ActiveSelf);
        Assert.Equal(CharactersMenuUI.ActivateTextColor, menu.GlobalPropertiesBtn.SceneObject.Find("Text")!.GetComponent<QKText>()!.Color);
        Assert.Equal(CharactersMenuUI.UnActivateBgColor, menu.CharactersBtn!.GetComponent<Pagoda.Engine.UI.Image>()!.Color);
        var rows = menu.GlobalPropertiesContentTf!.Children.Select(c => c.GetComponent<SingleGlobalPropertyUI>()!).ToList();
        Assert.Equal(9, rows.Count);
        var attack = rows[0];
        Assert.Equal(("攻击+0", "Lv0", "90"), (attack.IconText!.GetText(), attack.LevelText!.GetText(), attack.CostText!.GetText()));

        for (var i = 0; i < 3; i++)
            Press(attack.AddBtn!.SceneObject, 1);
        // 90, 102, 117: forty times 1.3 to the level, plus fifty.
        Assert.Equal(Stones - 309, Resources.SpiritStone);
        // The next price is 40 * 1.3 * 1.3 * 1.3 + 50 = 137.88, shown as 137, so fractions are cut
        // and not rounded. Three levels give +6, which is 2 attack a level.
        Assert.Equal(("攻击+6", "Lv3", "137"), (attack.IconText.GetText(), attack.LevelText.GetText(), attack.CostText.GetText()));
        // Kept to show that the refund below raises the balance but does not count as stones
        // earned.
        var lifetime = Resources.TotalSpiritStone;
        // Going from level 3 to 2 gives back the 117 paid for the third level, so 309 - 117 = 192
        // stay spent, and 117 is again the price of the next level.
        Press(attack.ReduceBtn!.SceneObject, 1);
        Assert.Equal((Stones - 192, "Lv2", "117"), (Resources.SpiritStone, attack.LevelText.GetText(), attack.CostText.GetText()));
        Assert.Equal(lifetime, Resources.TotalSpiritStone);

        var armour = rows.Single(row => row.SingleArchiveGlobalPropertiesSaver!.PropertyChineseName == "护甲");
        // Armour is still at level 0, so this press has nothing to give back; the unchanged
        // balance checked below covers it.
        Press(armour.ReduceBtn!.SceneObject, 1);
        // The level is set directly to the top, which spends nothing, so the balance below must
        // still be short by just 192.
        armour.SingleArchiveGlobalPropertiesSaver!.Level = armour.SingleArchiveGlobalPropertiesSaver.GetTopLevel();
        Press(armour.AddBtn!.SceneObject, 1);
        Assert.Equal((Stones - 192, SingleArchiveGlobalPropertiesSaver.TopLevelTip), (Resources.SpiritStone, UIManager.LastTip));

        // The upgrade reaches every character's page.
        Press(menu.CharactersBtn.SceneObject);
        Assert.True(menu.CharactersTf.ActiveSelf);
        // Two attack levels are left at 2 each, so the base of 40 becomes 44.
        Assert.Equal("44", Property(OpenPage(menu, "吴苇"), "Attack"));
    }

    [Fact]
    public void A_locked_page_refuses_the_start_slot_and_a_paid_unlock_refills_the_page_and_the_grid()
    {
        var menu = OpenMenu();
        var page = OpenPage(menu, "戒尘");
        Assert.True(page.Bg!.Find(CharactersMenuItemUI.UnLockBtnPath)!.ActiveSelf);
        Assert.False(page.StrengthenTf!.ActiveSelf);
        Assert.True(page.Bg.Find(CharactersMenuItemUI.StrengthenNotePath)!.ActiveSelf);

        // The button is there on a locked page, but pressing it gives a tip, leaves the start
        // character alone and keeps the page open.
        Press(page.Bg.Find(CharactersMenuItemUI.SetStartCharacterBtnPath)!);
        Assert.Equal(CharactersMenuItemUI.LockedStartTip, UIManager.LastTip);
        Assert.Equal("吴苇", Archive.ArchiveCharacterSaver!.StartCharacterOutGameData!.Name);
        Assert.False(page.IsDestroyed);

        Press(page.Bg.Find(CharactersMenuItemUI.UnLockBtnPath)!);
        Confirm("×1000");

        Assert.Equal(Stones - 1000, Resources.SpiritStone);
        Assert.False(page.Bg.Find(CharactersMenuItemUI.UnLockBtnPath)!.ActiveSelf);
        Assert.True(page.StrengthenTf.ActiveSelf);
        Assert.False(page.Bg.Find(CharactersMenuItemUI.StrengthenNotePath)!.ActiveSelf);
        // The strengthening part was hidden while the character was locked, so its nodes must be
        // filled now with the first tier on offer.
        Assert.Equal([true, true, false, false, false, false, false, false], Available(page));
        // Takes the unlocked run at the head of the list. Finding the new character in it proves
        // that the list was sorted again after the purchase.
        var unlocked = menu.ShowingOrderCharacterOutGameDatas.TakeWhile(r => r.UnLock).Select(r => r.Name);
        Assert.Contains("戒尘", unlocked);
        // On a new archive the note is the one for 2; this one unlock must bring it to the one for
        // 1 without reopening the menu.
        Assert.Equal(CharactersMenuUI.UnlockNote(1), menu.UnlockNoteText!.GetText());
        Assert.Equal(menu.ShowingOrderCharacterOutGameDatas.Count, menu.CharactersContentTf!.Children.Count);
    }

    [Fact]
    public void Setting_a_start_character_closes_the_menu_and_shows_it_on_the_main_menu()
    {
        // Unlocked on the record before the menu opens, so no purchase is involved.
        Record("戒尘").UnLock = true;
        var menu = OpenMenu();
        var page = OpenPage(menu, "戒尘");

        // A successful choice closes the page and the menu together, so the main menu's icon can
        // be checked straight afterwards.
        Press(page.Bg!.Find(CharactersMenuItemUI.SetStartCharacterBtnPath)!);

        Assert.Equal("戒尘", Archive.ArchiveCharacterSaver!.StartCharacterOutGameData!.Name);
        Assert.True(menu.IsDestroyed);
        Assert.True(page.IsDestroyed);
        var icon = Windows.FindByType<LoginUI>()!.SceneObject.Find("bg/StartCharacterIcon/bg/Button/Icon")!.GetComponent<Pagoda.Engine.UI.Image>()!;
        // Same asks for the very sprite object that the icon table gives, not for one that looks
        // alike.
        Assert.Same(Pagoda.Game.Data.IconTable.Portrait(Record("戒尘").GetLoadData()), icon.Sprite);
    }

    [Fact]
    public void The_selection_pages_cards_open_the_page_flipping_through_the_selection_and_the_start_slot_has_no_flips()
    {
        new Pagoda.Game.Events.BlissCardSampler().SampleBlissCards(false);
        Press(MainMenu().SceneObject.Find("bg/ClimeTower")!, 120);
        var screen = Windows.FindByType<StartGameScrollTotal>()!;
        Press(screen.ContinueBtn_Tower!.SceneObject, 120);
        var selection = screen.CommonStartGameMenuUI!;
        var card = selection.CommonSingleStartGameUIs[2];

        Press(card.SceneObject.Find("bg/ViewBtn")!);
        var page = Windows.FindByType<CharactersMenuItemUI>()!;
        // The page's index is the card's place in the whole selection; on the first page that
        // equals its slot, here 2.
        Assert.Equal((2, card.BaseOutGameData), (page.Index, (BaseOutGameData?)page.CharacterOutGameData));
        Press(page.NextCharacterBtn!.SceneObject, FlipSettle);
        Assert.Same(selection.CommonSingleStartGameUIs[3].BaseOutGameData, page.CharacterOutGameData);
        Press(page.BackBtn!.SceneObject);
        Assert.True(page.IsDestroyed);

        // The start slot opens its page without a list, so the index is the NoList marker and
        // there is nothing to flip through.
        Press(selection.SceneObject.Find(CommonStartGameMenuUI.StartSlotPath)!);
        page = Windows.FindByType<CharactersMenuItemUI>()!;
        Assert.Equal((CharactersMenuItemUI.NoList, "吴苇"), (page.Index, page.CharacterOutGameData!.Name));
        // Joined with "or", so the check passes just when both flip buttons are hidden.
        Assert.False(page.PreCharacterBtn!.SceneObject.ActiveSelf || page.NextCharacterBtn!.SceneObject.ActiveSelf);
        Press(page.BackBtn!.SceneObject);

        // On the second page a card's neighbour is the next card there, not one of the first page.
        Press(selection.SceneObject.Find("bg/FlipPage/NextPageBtn")!, 1);
        Press(selection.CommonSingleStartGameUIs[0].SceneObject.Find("bg/ViewBtn")!);
        page = Windows.FindByType<CharactersMenuItemUI>()!;
        // The first card of the second page follows a full first page, so its index equals the
        // number of cards a page holds.
        Assert.Equal(selection.OnePageCharacterCount, page.Index);
        Press(page.NextCharacterBtn!.SceneObject, FlipSettle);
        // Flipping forward must reach slot 1 of the second page. A page that used the slot number
        // instead of the index would land on a card of the first page.
        Assert.Same(selection.CommonSingleStartGameUIs[1].BaseOutGameData, page.CharacterOutGameData);
    }

    [Fact]
    public void The_settlement_opens_a_page_over_nothing_that_simply_closes()
    {
        MainMenu();
        // Opened without a menu or list behind it. There is no earlier scroll to unroll, so Back
        // has nothing to do but close the page.
        var page = CharactersMenuItemUI.ShowFor(Record("戒尘"))!;
        _scene.Host.Step(Settle);

        Assert.Null(page.PreScrollUI);
        Assert.False(page.NextCharacterBtn!.SceneObject.ActiveSelf);
        Press(page.BackBtn!.SceneObject);
        Assert.True(page.IsDestroyed);
    }

    [Fact]
    public void Opening_the_menu_and_a_character_page_queues_their_growth_tutorials()
    {
        var tutorials = Pagoda.Game.Tutorials.TutorialManager.Instance!;
        // Switched on before the menu opens, because the tutorials are queued as the windows open.
        tutorials.TutorialsOn = true;
        var menu = OpenMenu();
        // Calls the handler directly instead of pressing, so nothing lying over the cell can take
        // the tap.
        menu.CharactersContentTf!.Children[0].GetComponent<IllustratedMenuRole>()!.OnClick();
        _scene.Host.Step(Settle);

        // The list keeps the order in which the windows were opened: the menu's tutorial first,
        // then the page's.
        Assert.Equal(["CharacteGrowUpTutorialUI_InCharacterMenuUI", "CharacteGrowUpTutorialUI_InCharacterMenu"],
            tutorials.TutorialToShowList.Select(t => t.TutorialUIName));
    }

    [Fact]
    public void An_enemy_cell_hides_an_enemy_not_met_and_a_met_enemys_page_has_no_type_strengthening_or_start_button()
    {
        MainMenu();
        var enemy = Archive.ArchiveEnemiesSaver!.EnemyOutGameDatas.Values.First();
        // The cell is made by hand in the front layer, since this test has no menu to supply one.
        var cell = Windows.InstantiateUIFromPrefabByName<IllustratedMenuRole>(Windows.GetLayer(UIType.FrontUI)!)!;
        cell.Init(enemy, 0, null);
        Assert.Equal((IllustratedMenuRole.UnmetName, true), (cell.Name!.GetText(), cell.MaskTf!.ActiveSelf));

        Press(cell.Btn!.SceneObject);
        Assert.Equal(IllustratedMenuRole.UnmetTip, UIManager.LastTip);
        Assert.Null(Windows.FindByType<CharactersMenuItemUI>());

        enemy.SetMeat(true);
        // The first Init filled the cell from an enemy not yet met, so it is called again after
        // the flag changes to show the name and drop the mask.
        cell.Init(enemy, 0, null);
        Assert.Equal((enemy.Name, false, false), (cell.Name.GetText(), cell.MaskTf.ActiveSelf, cell.LockTf!.ActiveSelf));
        Press(cell.Btn.SceneObject);
        var page = Windows.FindByType<CharactersMenuItemUI>()!;
        Assert.Same(enemy, page.CharacterOutGameData);
        Assert.All(new[] { page.TitleTf!, page.StrengthenTf!, page.ResetStrengthButton!.SceneObject, page.Bg!.Find(CharactersMenuItemUI.SetStartCharacterBtnPath)!, page.Bg.Find(CharactersMenuItemUI.UnLockBtnPath)! },
            part => Assert.False(part.ActiveSelf, part.Name));

        // The start button is hidden for an enemy, so the method is called directly to show that
        // it refuses by itself as well.
        page.SetStartCharacter();
        Assert.Equal(CharactersMenuItemUI.EnemyStartTip, UIManager.LastTip);
        Assert.Equal("吴苇", Archive.ArchiveCharacterSaver!.StartCharacterOutGameData!.Name);
    }

    [Fact]
    public void The_back_key_closes_the_page_first_and_then_the_menu()
    {
        var menu = OpenMenu();
        var page = OpenPage(menu, "吴苇");

        // The key goes to the window on top. The first press must take the page and leave the
        // menu, which the second press then closes.
        _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        _scene.Host.Step(Settle);
        Assert.True(page.IsDestroyed);
        Assert.False(menu.IsDestroyed);

        _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        _scene.Host.Step(Settle);
        Assert.True(menu.IsDestroyed);
        Assert.NotNull(Windows.FindByType<LoginUI>());
    }
}
