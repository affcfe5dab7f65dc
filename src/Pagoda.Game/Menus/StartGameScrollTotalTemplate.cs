/*
 * Builds the object trees for the pre-run screen, the trial row, the character card and the drag
 * picture. Register puts one build function per tree into the template store under a prefab path.
 * Build makes the sheet first, then lays both pages on it, and last adds the bottom buttons, which
 * it hands to the window and to the page components, so that several properties point at the same
 * button. The trees hold layout, fixed captions and references; clicks and page switching belong
 * to the components attached here. Object names matter, because components find children by path.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>
/// The pre-run screen: a paper sheet holding the tower page (name, picture, lock, trial block, currencies,
/// magic weapon) or the selection page (count, a 4 × 3 card grid, paging, the start slot), with each page's
/// buttons along the bottom. Also the trial row, the character card and the card's drag picture.
/// </summary>
public static class StartGameScrollTotalTemplate
{
    /// <summary>
    /// Both pages share this size, and its height is also the height of the fully open scroll, so a
    /// change here moves the unrolled end as well.
    /// </summary>
    private static readonly Vector2 SheetSize = new(1000, 1560);
    private static readonly Vector2 TrialRowSize = new(840, 64);
    private static readonly Vector2 CardSize = new(220, 250);
    private static readonly Vector2 SmallButton = new(120, 100);
    private static readonly Vector2 DragImageSize = new(110, 110);
    private const float RolledUpHeight = 140;
    /// <summary>
    /// A page switch rolls the scroll up and then open again, so it takes two of these.
    /// </summary>
    private const float RollSeconds = 0.5f;
    private static readonly Vector2 TowerPictureSize = new(600, 300);
    private static readonly Vector2 BlissCardSize = new(220, 190);
    private static readonly Vector2 LockButtonSize = new(200, 64);
    private static readonly Vector2 SideButtonSize = new(200, 96);

    /// <summary>
    /// Each key is the prefab folder plus the component's class name, so renaming one of these
    /// classes changes its key too. Call this before anything asks the store for these paths.
    /// </summary>
    public static void Register()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(StartGameScrollTotal), Build));
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(SingleTrialsInfo), BuildTrialRow));
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(CommonSingleStartGameUI), BuildCard));
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(DragCharacterImage), BuildDragImage));
    }

    /// <summary>
    /// The pages must exist before the buttons, because the buttons are assigned to properties of
    /// the page components. Both pages are left as built here; StartGameScrollTotal.Init decides
    /// which of them is active.
    /// </summary>
    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(StartGameScrollTotal), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var sheet = UiKit.Block(root, "Sheet", SheetSize, Palette.Paper, new Vector2(0, 60)).SceneObject;
        // The pages lie on the paper, so that rolling it up hides them.
        sheet.AddComponent<RectMask2D>();
        var window = root.AddComponent<StartGameScrollTotal>();
        window.UICloseType = Pagoda.Game.UI.UICloseType.FadeOut;
        // The animation sits on the root but drives the sheet's rectangle, between 140 rolled up
        // and 1560 open. The mask on the sheet then cuts the pages to the current height.
        window.Scroll = root.AddComponent<Pagoda.Game.UI.ScrollAnimation>();
        window.Scroll.ScrollTotal = sheet.RectTransform;
        window.Scroll.OriginHeight = RolledUpHeight;
        window.Scroll.FinalHeight = SheetSize.Y;
        window.Scroll.AniDuraction = RollSeconds;
        window.MainlineLevelUI = BuildTowerPage(sheet);
        window.CommonStartGameMenuUI = BuildSelectionPage(sheet);

        // These buttons hang on the root, outside the sheet's mask, so rolling the scroll up does
        // not hide them; the window fades them in and out itself. Their positions count from the
        // root's centre, while the sheet lies 60 higher: y -680 here is -740 on a page.
        window.BackBtn_Tower = UiKit.SecondaryButton(root, "BackBtn_Tower", "返回", new Vector2(-220, -820));
        window.ContinueBtn_Tower = UiKit.PrimaryButton(root, "ContinueBtn_Tower", "继续", new Vector2(220, -820));
        window.MainlineLevelUI.ContinueBtn = window.ContinueBtn_Tower;
        // This one goes the other way: the tower page builds the button inside the card zone, and
        // the window borrows it. It lies on the paper and is therefore clipped with it, but the
        // window still switches it on and off.
        window.ADReRollBlissCardBtn_Tower = window.MainlineLevelUI.ADReRollBlissCardBtn;
        window.BackBtn_SelectCharacter = UiKit.SecondaryButton(root, "BackBtn_SelectCharacter", "返回", new Vector2(-360, -820));
        window.CancelAllBtn_SelectCharacter = UiKit.SecondaryButton(root, "CancelAllBtn_SelectCharacter", "取消", new Vector2(-60, -820));
        window.RandomBtn_SelectCharacter = UiKit.SecondaryButton(root, "RandomBtn_SelectCharacter", "随机", new Vector2(240, -820));
        window.StartGame_SelectCharacter = UiKit.PrimaryButton(root, "StartGame_SelectCharacter", "出发", new Vector2(0, -680));
        // The selection page gets the same four button objects under its own names; its
        // ContinueBtn is the window's start button. Replacing a button means setting both
        // references.
        window.CommonStartGameMenuUI.CancelBtn = window.CancelAllBtn_SelectCharacter;
        window.CommonStartGameMenuUI.RandomBtn = window.RandomBtn_SelectCharacter;
        window.CommonStartGameMenuUI.BackBtn = window.BackBtn_SelectCharacter;
        window.CommonStartGameMenuUI.ContinueBtn = window.StartGame_SelectCharacter;
        return root;
    }

    /// <summary>
    /// Blocks are stacked by hand around the page centre, with y growing upwards. From the top:
    /// title 730 to 630, picture 620 to 320, page index 320 to 260, trials 250 to -210, cards from
    /// -220 to -590, then currencies and weapon. Making one block taller means moving those below
    /// it.
    /// </summary>
    private static MainlineLevelUI BuildTowerPage(SceneObject root)
    {
        var page = UiKit.Box(root, "MainlineLevelUI", SheetSize);
        var ui = page.AddComponent<MainlineLevelUI>();
        var bg = UiKit.Box(page, "BgTf", SheetSize);
        ui.BgTf = bg;

        var info = UiKit.Box(UiKit.Box(bg, "LevelInfo", SheetSize), "bg", SheetSize);
        var title = UiKit.Block(UiKit.Box(info, "Titile", new Vector2(600, 100), new Vector2(0, 680)), "bg", new Vector2(600, 100), Palette.Panel).SceneObject;
        UiKit.Label(title, "Text", new Vector2(600, 100), TypeScale.Title, Palette.Light);
        UiKit.Button(info, "PreviousLevelBtn", "‹", new Vector2(-420, 470), "ArtResources/UI/CancelButton", SmallButton);
        UiKit.Button(info, "NextLevelBtn", "›", new Vector2(420, 470), "ArtResources/UI/CancelButton", SmallButton);
        var picture = UiKit.Block(UiKit.Box(info, "Image", TowerPictureSize, new Vector2(0, 470)), "bg", TowerPictureSize, Palette.PanelRaised).SceneObject;
        // The picture is 40 smaller each way than its frame, 560 by 260, which leaves a border of
        // 20 all round.
        ui.TowerBg = UiKit.Box(picture, "Image", TowerPictureSize - new Vector2(40, 40)).AddComponent<QKFramwork.QKImage>();
        ui.TowerBg.RaycastTarget = false;
        // The tower's picture is a square icon: it keeps its shape in the wide frame.
        ui.TowerBg.PreserveAspect = true;
        ui.PageIndex = UiKit.Label(info, "PageIndex", new Vector2(300, 60), TypeScale.Body, Palette.Ink, new Vector2(0, 290));

        // The lock badge has its own branch beside LevelInfo, with the position and size of the
        // picture frame, so it covers the picture yet can be switched without touching it. Move
        // both together.
        var lockBg = UiKit.Box(UiKit.Box(bg, "Tower", TowerPictureSize, new Vector2(0, 470)), "bg", TowerPictureSize);
        var mark = UiKit.Block(lockBg, "Lock", new Vector2(300, 100), Palette.Badge).SceneObject;
        UiKit.Label(mark, "Text", new Vector2(300, 100), TypeScale.Heading, Palette.Light).Content = "未解锁";

        var trials = UiKit.Box(info, "Trials", new Vector2(900, 460), new Vector2(0, 20));
        UiKit.Block(trials, "Back", new Vector2(900, 460), Palette.Panel);
        var level = UiKit.Box(trials, "TrialsLevel", new Vector2(900, 100), new Vector2(0, 170));
        UiKit.Label(level, "Caption", new Vector2(300, 100), TypeScale.Body, Palette.Light, new Vector2(-260, 0)).Content = "试炼等级";
        UiKit.Button(level, "SubtractLevelBtn", "－", new Vector2(40, 0), "ArtResources/UI/CancelButton", SmallButton);
        var number = UiKit.Box(UiKit.Box(level, "Text", new Vector2(120, 100), new Vector2(180, 0)), "bg", new Vector2(120, 100));
        UiKit.Label(number, "Text", new Vector2(120, 100), TypeScale.Title, Palette.Highlight);
        UiKit.Button(level, "AddLevelBtn", "＋", new Vector2(320, 0), "ArtResources/UI/CancelButton", SmallButton);
        // Starts empty and stacks its children from the top. Trial rows are 64 high, so five of
        // them take 320 of the 330 available, if no gap is set between them.
        var rows = UiKit.Box(UiKit.Box(trials, "TrialsInfo", new Vector2(880, 330), new Vector2(0, -55)), "bg", new Vector2(880, 330));
        var list = rows.AddComponent<VerticalLayoutGroup>();
        list.ChildAlignment = TextAnchor.UpperCenter;

        BuildBlissCardZone(bg, ui);
        MenuKit.CurrencyChip(bg, "BlueStone", "ArtResources/Icon/Currency/BlueStone", new Vector2(-320, -690));
        MenuKit.CurrencyChip(bg, "GreenStone", "ArtResources/Icon/Currency/" + Pagoda.Game.UI.UiArt.SpiritStoneIcon, new Vector2(320, -690));

        var weapon = UiKit.Box(bg, "MagicWeapon", new Vector2(200, 200), new Vector2(0, -690));
        var weaponBg = UiKit.Box(weapon, "bg", new Vector2(200, 200));
        MagicWeaponIcon.Build(weaponBg, "MagicWeaponIcon", MagicWeaponIcon.SmallSize);
        return ui;
    }

    // Three card cells over their lock buttons, the odds line above, and on the right the re-roll with its price
    // and the advert re-roll.
    private static void BuildBlissCardZone(SceneObject bg, MainlineLevelUI ui)
    {
        // The card and lock parents are shifted left by 110 and span -470 to 250. That leaves 260
        // to 460 for the two side buttons, inside the zone's half width of 480.
        var zone = UiKit.Block(UiKit.Box(bg, "BlissCardsZone", new Vector2(960, 370), new Vector2(0, -405)), "bg", new Vector2(960, 370), Palette.Panel).SceneObject;
        ui.BlissCardOddText = UiKit.Label(zone, "OddText", new Vector2(920, 56), TypeScale.Body, Palette.Light, new Vector2(0, 150));
        ui.BlissCardParent = UiKit.Box(zone, "BlissCards", new Vector2(720, 200), new Vector2(-110, 15));
        ui.BlissCardLockBtnParent = UiKit.Box(zone, "LockBtns", new Vector2(720, 70), new Vector2(-110, -135));
        for (var i = 0; i < 3; i++)
        {
            // Gives -240, 0 and 240: three columns of 240 filling the parent's 720, with a gap of
            // 20 between cards 220 wide. The lock button uses the same x, so card and button with
            // the same index stand in one column.
            var x = -240 + 240 * i;
            BlissCardIcon.Build(ui.BlissCardParent, "BlissCard" + i, BlissCardSize, new Vector2(x, 0));
            var slot = UiKit.Box(ui.BlissCardLockBtnParent, "Zone" + i, LockButtonSize, new Vector2(x, 0));
            UiKit.FlatButton(slot, "LockBtn", "Text", MainlineLevelUI.UnlockedLabel, LockButtonSize, Vector2.Zero, Palette.ActionFace);
        }

        var reRoll = UiKit.Button(zone, "ReRollBtn", "换一批", new Vector2(360, 60), "ArtResources/UI/ConfirmButton", SideButtonSize);
        // This property takes the button's scene object, whereas the advert re-roll below is kept
        // as the button itself.
        ui.RollBlissCardBtn = reRoll.SceneObject;
        // The price is a child of the re-roll button, so it moves and hides with it. It lies below
        // the button's face, in the space above the advert button.
        var cost = UiKit.Box(UiKit.Box(reRoll.SceneObject, "RollCost", new Vector2(200, 56), new Vector2(0, -80)), "bg", new Vector2(200, 56));
        UiKit.Label(cost, "Number", new Vector2(120, 56), TypeScale.Caption, Palette.Highlight, new Vector2(30, 0));
        UiFactory.CreateImage(cost, "Icon", new Vector2(44, 44), UiKit.Art("ArtResources/Icon/Currency/" + Pagoda.Game.UI.UiArt.SpiritStoneIcon)).RaycastTarget = false;
        // CreateImage gets no position here, so the icon is found again by its name and moved to
        // the left of the number. The name must match the line above, or this throws.
        cost.Find("Icon")!.RectTransform!.AnchoredPosition = new Vector2(-50, 0);
        ui.ADReRollBlissCardBtn = UiKit.Button(zone, "ADReRollBlissCardBtn", "看广告换", new Vector2(360, -120), "ArtResources/UI/CancelButton", SideButtonSize);
    }

    /// <summary>
    /// Only the frame of the page is built: the grid stays empty and is handed over as the parent
    /// for the cards. Cancel, random, back and start are not made here but assigned afterwards by
    /// Build.
    /// </summary>
    private static CommonStartGameMenuUI BuildSelectionPage(SceneObject root)
    {
        var page = UiKit.Box(root, "CommonStartGameMenuUI", SheetSize);
        var ui = page.AddComponent<CommonStartGameMenuUI>();
        var bg = UiKit.Box(page, "bg", SheetSize);
        var objects = UiKit.Box(bg, "Objects", new Vector2(900, 160), new Vector2(0, 680));
        var title = UiKit.Box(objects, "Title", new Vector2(900, 90), new Vector2(0, 35));
        UiKit.Label(title, "Text", new Vector2(900, 90), TypeScale.Title, Palette.Ink);
        UiKit.Label(objects, "StartNote", new Vector2(900, 56), TypeScale.Caption, Palette.Ink, new Vector2(0, -45));

        var slot = UiKit.Box(UiKit.Box(bg, "StartGameCharacterZone", new Vector2(300, 340), new Vector2(0, 425)), "bg", new Vector2(300, 340));
        var slotButton = UiKit.ButtonOn(UiKit.Block(slot, "ObjectBtn", new Vector2(300, 340), Palette.Panel)).SceneObject;
        // The drop marker sits on the block that also carries the slot's button. The slot's
        // picture has its raycast target off, so it does not cover that block in a hit test.
        slotButton.AddComponent<StartGameCharacterZone>();
        UiKit.Label(slotButton, "Caption", new Vector2(300, 50), TypeScale.Caption, Palette.Highlight, new Vector2(0, 140)).Content = "出战角色";
        UiFactory.CreateImage(UiKit.Box(UiKit.Box(slotButton, "Icon", new Vector2(240, 220)), "bg", new Vector2(240, 220)), "Icon", new Vector2(220, 220)).RaycastTarget = false;
        UiKit.Label(UiKit.Box(slotButton, "Platform", new Vector2(300, 60), new Vector2(0, -140)), "Name", new Vector2(300, 60), TypeScale.Body, Palette.Light);
        var nameBox = slotButton.Find("Platform/Name")!;
        UiKit.Label(nameBox, "Text", new Vector2(300, 60), TypeScale.Body, Palette.Light);

        // A cell is 14 larger than a card, because the selected card's backing sticks out by 10 in
        // all; that keeps neighbouring backings apart. Four cells of 234 take 936 of the 960
        // width.
        var grid = UiKit.Grid(bg, "Characters", new Vector2(960, 780), CardSize + new Vector2(14, 14), 3, new Vector2(0, -160));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        ui.CharacterParent_Tran = grid.SceneObject;

        var flip = UiKit.Box(bg, "FlipPage", new Vector2(600, 100), new Vector2(0, -600));
        UiKit.Button(flip, "PrePageBtn", "‹", new Vector2(-200, 0), "ArtResources/UI/CancelButton", SmallButton);
        UiKit.Label(UiKit.Box(UiKit.Box(flip, "PageText", new Vector2(200, 100)), "bg", new Vector2(200, 100)), "Text", new Vector2(200, 100), TypeScale.Body, Palette.Ink);
        UiKit.Button(flip, "NextPageBtn", "›", new Vector2(200, 0), "ArtResources/UI/CancelButton", SmallButton);
        return ui;
    }

    /// <summary>
    /// SingleTrialsInfo finds its parts by the paths bg/Text and bg/Icon/bg/Image. It skips what it
    /// can't find, so renaming a box here would leave the row without text or icon and raise no
    /// error.
    /// </summary>
    private static SceneObject BuildTrialRow(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(SingleTrialsInfo), parent, TrialRowSize);
        root.AddComponent<SingleTrialsInfo>();
        var bg = UiKit.Box(root, "bg", TrialRowSize);
        var icon = UiKit.Box(UiKit.Box(bg, "Icon", new Vector2(48, 48), new Vector2(-390, 0)), "bg", new Vector2(48, 48));
        UiFactory.CreateImage(icon, "Image", new Vector2(44, 44)).RaycastTarget = false;
        var text = UiKit.Label(bg, "Text", new Vector2(760, 60), TypeScale.Caption, Palette.Light, new Vector2(30, 0));
        text.Alignment = TextAnchor.MiddleLeft;
        return root;
    }

    private static SceneObject BuildCard(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CommonSingleStartGameUI), parent, CardSize);
        root.AddComponent<CommonSingleStartGameUI>();
        var bg = UiKit.Box(root, "bg", CardSize);
        // The backing is built before the face and is larger, 230 by 260 against 212 by 242, so it
        // shows as a rim of 9 around the card.
        UiKit.Block(bg, "SelectBg", CardSize + new Vector2(10, 10), Palette.Highlight);
        var face = UiKit.ButtonOn(UiKit.Block(bg, "ObjectBtn", CardSize - new Vector2(8, 8), Palette.Panel)).SceneObject;
        var portraitBg = UiKit.Box(UiKit.Box(face, "Icon", new Vector2(180, 170), new Vector2(0, 25)), "bg", new Vector2(180, 170));
        var portrait = UiFactory.CreateImage(portraitBg, "Icon", new Vector2(170, 170));
        portrait.RaycastTarget = false;
        // The shade covers the portrait exactly and, like the portrait, takes no pointer hits, so
        // a press there still reaches the face button.
        UiKit.Block(portrait.SceneObject, "mask", new Vector2(170, 170), Palette.LockShade).RaycastTarget = false;
        var name = UiKit.Box(UiKit.Box(bg, "Platform", new Vector2(210, 50), new Vector2(0, -95)), "Name", new Vector2(210, 50));
        UiKit.Label(UiKit.Box(name, "bg", new Vector2(210, 50)), "Text", new Vector2(210, 50), TypeScale.Caption, Palette.Light);
        // The badge and the detail button mirror each other at the top of the card. The badge lets
        // presses through to the face, while the detail button is a separate button beside the
        // face, not a child of it.
        var fg = UiKit.Block(bg, "SelectFg", new Vector2(70, 44), Palette.Badge, new Vector2(65, 95));
        fg.RaycastTarget = false;
        UiKit.Label(fg.SceneObject, "Text", new Vector2(70, 44), TypeScale.Caption, Palette.Highlight).Content = "上阵";
        UiKit.FlatButton(bg, "ViewBtn", "Text", "详情", new Vector2(80, 44), new Vector2(-65, 95), Palette.ActionFace);
        return root;
    }

    private static SceneObject BuildDragImage(SceneObject? parent)
    {
        // The picture's name comes from DragCharacterImage.ImagePath, so the template and the
        // component share one constant.
        var root = UiKit.Root(nameof(DragCharacterImage), parent, DragImageSize);
        root.AddComponent<DragCharacterImage>();
        // The picture must not hide the slot from the hit test at the drop.
        UiFactory.CreateImage(root, DragCharacterImage.ImagePath, DragImageSize).RaycastTarget = false;
        return root;
    }
}
