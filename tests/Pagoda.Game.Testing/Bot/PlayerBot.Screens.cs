/*
 * Picks one move per call for whatever screen is in front. Act finds the front-most window, lets
 * StrongAct answer first when the strong strategy is on, and otherwise passes the window to its
 * own handler or to TryButtons. A handler makes one press or drag and returns, or returns false to
 * wait, so longer jobs such as setting up a tower, quitting or filling the field are spread over
 * many calls. What must survive between those calls sits in fields: the tower and trial level
 * aimed at, the retries left, and whether the bot is quitting or has settled.
 */
using System.Text.RegularExpressions;
using Pagoda.Engine.Input;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

/// <summary>What the bot does on each screen it knows; every other window gets its buttons tried.</summary>
public sealed partial class PlayerBot
{
    /// <summary>Leaving the run for the main menu at most this often, so that the run still ends.</summary>
    private const int MaxQuits = 2;

    /// <summary>
    /// Decided once in PreRun and then kept, because reaching the tower takes one press per call
    /// and a changing target might never be met.
    /// </summary>
    private int? _towerRank;
    /// <summary>
    /// Null until decided. It has to be stored because it can come from a random draw, and a fresh
    /// draw on each call would move the target.
    /// </summary>
    private int? _trialsWanted;
    /// <summary>
    /// Below zero means not drawn yet. Lost draws it at the first loss and counts it down, so the
    /// retries are shared between losses and not granted per fight.
    /// </summary>
    private int _retriesLeft = -1;
    /// <summary>
    /// Tells Settings why it is open: set by Quit, it makes Settings press the way back to the
    /// menu, and MainMenu clears it when the run is continued.
    /// </summary>
    private bool _quitting;
    private int _fightEndedAt = -1;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    /// <summary>Makes one move on the front-most screen; false when there is nothing to do but wait.</summary>
    private bool Act()
    {
        var pressable = BotHands.Pressable();
        // TopUI and BackUI do not count as the front window, yet their buttons stay in pressable,
        // which is where Quit finds the settings button.
        var windows = pressable
            .Select(entry => WindowOf(entry.Button.SceneObject))
            .OfType<UIBase>()
            .Where(window => window is not (TopUI or BackUI) && !window.IsClosing)
            .Distinct()
            .ToList();
        // The window painted last is the one in front: the higher canvas, then the later in the hierarchy.
        windows.Sort((a, b) =>
        {
            var byCanvas = SortingOrder(a).CompareTo(SortingOrder(b));
            return byCanvas != 0 ? byCanvas : Pagoda.Engine.Scene.HierarchyOrder.Compare(a, b);
        });
        // Null when no window offers a button. The switch below then treats it like the map, and
        // ChooseNode checks for itself that the map is really showing.
        var front = windows.LastOrDefault();
        var mine = pressable.Select(entry => entry.Button).Where(button => front != null && WindowOf(button.SceneObject) == front).ToList();
        // A null from StrongAct passes the screen on to the handlers below, while false is already
        // an answer and means wait.
        if (Strong && StrongAct(front, mine) is { } done)
            return done;
        return front switch
        {
            GameEndUI => Settle(mine),
            LoginUI menu => MainMenu(menu),
            UserAgreementUI agreement => agreement.ConfirmBtn != null && Press(agreement.ConfirmBtn),
            StartGameScrollTotal screen => PreRun(screen, mine),
            FightPrepareUI preparation => Prepare(preparation, mine),
            FightingUI => FightHud(mine),
            FightLossUI => Lost(mine),
            ConfirmPanelUI confirm => confirm.ConfirmBtn != null && Press(confirm.ConfirmBtn),
            SettingPanelUI => Settings(mine),
            TotalRewardUI rewards => Rewards(rewards, mine),
            BlacksmithShopUI smithy => Smithy(smithy, mine),
            null or BigMapUI => ChooseNode(pressable),
            _ => TryButtons(front, mine),
        };
    }

    private static int SortingOrder(UIBase window) => window.SceneObject.GetComponentInParent<Pagoda.Engine.UI.Canvas>()?.SortingOrder ?? 0;

    /// <summary>
    /// Null when the window does not offer that button for pressing right now, which callers turn
    /// into false or into another choice.
    /// </summary>
    private static QKButton? Named(List<QKButton> buttons, string name) => buttons.FirstOrDefault(button => button.SceneObject.Name == name);

    // ---- the front door ----

    private bool MainMenu(LoginUI menu)
    {
        // Settle sets this flag, so the menu is the end of the run only after a settlement.
        // Arriving here after Quit falls through and climbs back in.
        if (_settled)
        {
            _report.Ended = true;
            _done = true;
            return false;
        }

        if (GoSpend(menu))
            return true;
        if (menu.SceneObject.Find("bg/ClimeTower")?.GetComponent<QKButton>() is not { } climb || !BotHands.Reaches(climb.SceneObject) || !climb.IsInteractable())
            return false;
        // Only a saved run that this bot started counts as continued. Clearing the quitting flag
        // lets Settings close with the back key again.
        if (menu.HasSavedRun && _runStarted)
        {
            _report.Continues++;
            _quitting = false;
        }

        return Press(climb);
    }

    /// <summary>
    /// Works down a fixed order: reveal the bliss card, reach the tower, set the trial level,
    /// continue. Each call reads the screen again and makes the first press still needed.
    /// </summary>
    private bool PreRun(StartGameScrollTotal screen, List<QKButton> buttons)
    {
        if (screen.ShowsSelection)
            return ChooseCharacters(screen, buttons);
        if (screen.MainlineLevelUI is not { BgTf: { } page } tower)
            return false;
        if (tower.IsCurrentBlissCardNull())
            return page.Find(MainlineLevelUI.ReRollPath)?.GetComponent<QKButton>() is { } reveal && buttons.Contains(reveal) && Press(reveal);
        // Without an archive the count falls back to 1, which keeps the remainders below from
        // dividing by zero.
        var towers = Archive?.ArchiveFightLevelSaver?.GetAvailableFightLevels().Count ?? 1;
        // A tower set in the options, or everything being opened, takes precedence over the strong
        // strategy's own choice.
        if (_towerRank == null && Strong && !_options.OpenEverything && _options.Tower == null)
            (_towerRank, _trialsWanted) = CarriedTower();
        // The remainder wraps any number into the available ranks: with 3 towers, a wanted tower
        // of 4 gives rank 1, and a seed of -7 becomes 7 and also gives rank 1.
        _towerRank ??= _options.Tower is { } wanted ? wanted % towers : Math.Abs(_options.Seed) % towers;
        if (tower.CurrentFightLevelRank != _towerRank)
            return page.Find("LevelInfo/bg/NextLevelBtn")?.GetComponent<QKButton>() is { } next && buttons.Contains(next) && Press(next);
        if (tower.CurrentTower is not { } chosen)
            return false;
        _report.Tower = chosen.ID ?? "";
        _report.TowerName = chosen.Name ?? "";
        _report.Endless = chosen.TowerType == TowerType.无尽;
        // Endless towers skip the trial level. Elsewhere a level from the options is capped at the
        // tower's current maximum, so 8 against 5 gives 5. The random draw can also land on 0:
        // with a maximum of 4, level 0 comes up 0.6 + 0.4 / 5 = 68% of the time.
        if (!_report.Endless)
        {
            // Mostly the plain tower, now and then a trial level.
            _trialsWanted ??= _options.TrialsLevel is { } level ? Math.Min(level, chosen.CurrentMaxTrialsLevel)
                : Chance(0.6) ? 0 : _random.Next(chosen.CurrentMaxTrialsLevel + 1);
            _report.TrialsLevel = _trialsWanted.Value;
            // Moves one level per call. Wanting 3 while the screen shows 1 takes two presses of
            // the add button, after which change is null and the continue button is next.
            var change = chosen.CurrentTrialsLevel < _trialsWanted ? "AddLevelBtn" : chosen.CurrentTrialsLevel > _trialsWanted ? "SubtractLevelBtn" : null;
            if (change != null)
                return page.Find(MainlineLevelUI.TrialsPath + "/TrialsLevel/" + change)?.GetComponent<QKButton>() is { } trials && buttons.Contains(trials) && Press(trials);
        }

        return screen.ContinueBtn_Tower is { } go && buttons.Contains(go) && Press(go);
    }

    /// <summary>
    /// Selects one card per call until the page needs no more, and only then presses start.
    /// </summary>
    private bool ChooseCharacters(StartGameScrollTotal screen, List<QKButton> buttons)
    {
        if (screen.CommonStartGameMenuUI is not { } page)
            return false;
        if (page.GetRemainingForSelectNumber() == 0)
        {
            if (screen.StartGame_SelectCharacter is not { } start || !buttons.Contains(start))
                return false;
            // MainMenu relies on this to recognise a saved run as the bot's own.
            _runStarted = true;
            return Press(start);
        }

        var free = page.CommonSingleStartGameUIs
            .Where(card => card.BaseOutGameData is { UnLock: true, Select: false } && card.ObjectBtn is { } button && buttons.Contains(button))
            .Select(card => card.ObjectBtn!)
            .ToList();
        if (free.Count > 0)
            return Press(Pick(free));
        // No card on this page can be taken, so the next page is turned up and searched on a later
        // call.
        return Named(buttons, "NextPageBtn") is { } flip && Press(flip);
    }

    // ---- the map ----

    private bool ChooseNode(List<(QKButton Button, int Depth)> pressable)
    {
        if (!MapShown || Map is not { } map || WindowOverMap())
            return false;
        var nodes = NodesToChoose(map);
        if (nodes.Count == 0)
            return false;
        // If the settings button cannot be found, Quit returns false and a node is chosen as
        // usual.
        if (_report.Quits < MaxQuits && Chance(_options.QuitChance) && Quit(pressable))
            return true;
        var node = Strong ? BestNode(nodes) : Pick(nodes);
        var chosen = node.Button!;
        // A node outside the visible part of the map cannot be tapped, so it is scrolled in before
        // the reach is tested.
        if (!_hands.ScrollIntoView(chosen.SceneObject) || !BotHands.Reaches(chosen.SceneObject))
        {
            Note("BigMapUI: no tap reaches node " + chosen.SceneObject.Parent?.Parent?.Name + ", covered by " + (BotHands.Over(BotHands.Centre(chosen.SceneObject)) is { } cover ? WindowOf(cover)?.GetType().Name + "/" + cover.Name : "nothing"));
            return false;
        }
        _report.Nodes++;
        // Runs before the press, so that the boss flag and the cleared layout counters are in
        // place when the node's own window opens.
        Entered(node.BigMapNodeSaver);
        return Press(chosen.SceneObject, "node " + chosen.SceneObject.Parent?.Parent?.Name);
    }

    /// <summary>The nodes of the map's current row that take a tap.</summary>
    private static List<BigMapNode> NodesToChoose(BigMapSaver map)
        => (MapManager.Instance?.BigMapUI as BigMapUI)?.RowNodes(map.CurrentLevel)
            .Where(node => node.Button is { } button && button.SceneObject.ActiveInHierarchy && button.IsInteractable())
            .ToList() ?? [];

    // A window still opening or about to open over the map (its buttons not yet taking taps) is waited for.
    private static bool WindowOverMap()
        => UIManager.Instance?.uiList.Any(window => window is not (TopUI or BigMapUI or BackUI) && !window.IsDestroyed && window.SceneObject.ActiveInHierarchy) == true
            || Pagoda.Engine.Scene.SceneGraph.Active.FindObjectOfType<CloudsCutScene>() != null;

    /// <summary>Opens the settings of the run's top bar, to go back to the main menu from there.</summary>
    private bool Quit(List<(QKButton Button, int Depth)> pressable)
    {
        var settings = pressable.Select(entry => entry.Button).FirstOrDefault(button => WindowOf(button.SceneObject) is TopUI && button.SceneObject.Name == "SettingBtn");
        if (settings == null)
            return false;
        _quitting = true;
        _report.Quits++;
        return Press(settings);
    }

    /// <summary>
    /// When not quitting, nothing is wanted from this window, so it is closed with the back key.
    /// </summary>
    private bool Settings(List<QKButton> buttons)
    {
        if (_quitting)
            return Named(buttons, "BackToLoginUI") is { } back && Press(back);
        Acted(nameof(SettingPanelUI), "Esc");
        _scene.Host.PressKey(Key.Escape);
        return true;
    }

    // ---- fights ----

    private bool Prepare(FightPrepareUI preparation, List<QKButton> buttons)
    {
        var map = MapManager.Instance;
        var player = PlayerManager.Instance;
        if (map?.Grounds is not { } grounds || player == null || Fight?.FightStage != FightStage.FightPrepare)
            return false;
        var bench = player.PlayerRoleDatas
            .Where(role => role.Role is { GroundBlock: { } block } && map.IsBlockFightPrepareZone(block))
            .ToList();
        var free = grounds.BlocksForCharacter.Where(block => block.Role == null).ToList();
        // One bench character is dragged per call until the bench is empty, no block is free or
        // the fight limit is reached. Only then do wearing and starting get their turn.
        if (bench.Count > 0 && free.Count > 0 && preparation.CurrentRoleNumInBlock < player.PlayerInGameData.RoleFightNumLimit)
        {
            var role = Pick(bench).Role!;
            // Mostly to the front rows, where the melee roles reach their enemies.
            var block = Chance(0.7)
                ? free.OrderByDescending(b => b.GetBlockPos().Y).ThenBy(b => b.GetBlockPos().X).First()
                : Pick(free);
            // A window over the grid (a guidance page) takes the press first; it is answered before the drag.
            if (BotHands.Over(BotHands.ScreenOfRole(role)) is { } cover && WindowOf(cover) is { } over && over != preparation)
                return TryButtons(over, BotHands.Pressable().Select(entry => entry.Button).Where(button => WindowOf(button.SceneObject) == over).ToList());
            Acted(nameof(FightPrepareUI), "drag " + role.SceneObject.Name);
            _hands.DragRole(role, block);
            return true;
        }

        // One draw per preparation in effect: if it fails, the same call goes on to press start.
        if (!_woreThisFight && preparation.ShownItemIcons() is { Count: > 0 } icons && Chance(0.6))
        {
            // Set before the drag, so a drag that fails is not repeated and the next call can
            // start the fight.
            _woreThisFight = true;
            var wearers = player.PlayerRoleDatas.Where(role => role.Role != null).ToList();
            if (wearers.Count > 0)
                return DragIcon(Pick(icons), Pick(wearers).Role!, "wear");
        }

        var start = Named(buttons, "StartFightBtn");
        if (start == null)
            return false;
        _woreThisFight = false;
        return Press(start);
    }

    private bool _woreThisFight;

    /// <summary>Drags a bag icon from the grid screen's slide menu onto a role or a station, and lets go.</summary>
    private bool DragIcon(Pagoda.Game.UI.CommonDragIcon icon, Pagoda.Game.Battle.Role target, string what)
    {
        if (!BotHands.Grabs(icon.SceneObject))
            return false;
        var window = WindowOf(icon.SceneObject)?.GetType().Name ?? "?";
        var thing = icon.ObjectBaseData;
        _hands.DragIcon(icon.SceneObject, target);
        // Read after the drag, so the log shows who really holds the item. Anything that is not an
        // item, such as a relic, gets no wearer in the log.
        var wearer = (thing as Pagoda.Game.Equipment.ItemData)?.GetPlayerRoleData()?.Id;
        Acted(window, $"{what} {thing?.Name} on {target.PlayerRoleData?.Id ?? target.SceneObject.Name}{(wearer != null ? ", worn by " + wearer : "")}");
        return true;
    }

    // ---- rewards and the blacksmith ----

    /// <summary>Takes the rewards one by one: a row opens its choice, an offer is picked and taken, now and then one is given up.</summary>
    private bool Rewards(TotalRewardUI window, List<QKButton> buttons)
    {
        var presses = window == _window ? _pressesInWindow : 0;
        if (presses == 0 && _report.Quits < MaxQuits && Chance(_options.QuitChance / 2) && Quit(BotHands.Pressable()))
            return true;
        if (window.BaseRewardUI is { SceneObject.ActiveSelf: true } choice)
        {
            var offers = choice.RewardIcons.Select(icon => icon.SceneObject.Find(BaseIcon.ButtonPath)?.GetComponent<QKButton>())
                .OfType<QKButton>().Where(buttons.Contains).ToList();
            if (choice.CurrentSelectObjectIcon == null && presses < 10)
                return offers.Count > 0 && Press(Pick(offers));
            // Below 10 presses this submits 85% of the time and rolls or gives up 7.5% each. From
            // 10 on it is an even choice between rolling and giving up, so the window cannot hold
            // the bot for long.
            var next = presses < 10 && Chance(0.85) ? "SubmitBtn" : Chance(0.5) ? "RollBtn" : "GiveUpBtn";
            return (Named(buttons, next) ?? Named(buttons, "GiveUpBtn")) is { } button && Press(button);
        }

        var rows = window.RewardWindows?.Rows.Select(row => row.SceneObject.Find(SingleRewardItem.ButtonPath)?.GetComponent<QKButton>())
            .OfType<QKButton>().Where(buttons.Contains).ToList() ?? [];
        if (rows.Count > 0 && presses < 12)
            return Press(Pick(rows));
        return Named(buttons, "GiveUpBtn") is { } giveUp && Press(giveUp);
    }

    /// <summary>At the blacksmith: a bag item onto a station, or a role onto the smith, a few times; then away.</summary>
    private bool Smithy(BlacksmithShopUI smithy, List<QKButton> buttons)
    {
        var presses = smithy == _window ? _pressesInWindow : 0;
        _window = smithy;
        // Counted here for drags as well as presses, so that after four calls the visit turns to
        // the window's buttons.
        _pressesInWindow = presses + 1;
        if (presses < 4 && Chance(0.7))
        {
            var stations = new[] { smithy.ItemForgingLevelUpNPC, smithy.AddItemExtraPropertyNPC, smithy.SynthesisItemNPC }.OfType<Pagoda.Game.Battle.Role>().ToList();
            if (smithy.ShownItemIcons() is { Count: > 0 } icons && stations.Count > 0 && Chance(0.7))
                return DragIcon(Pick(icons), Pick(stations), "forge");
            var party = PlayerManager.Instance?.PlayerRoleDatas.Where(role => role.Role != null).ToList() ?? [];
            if (smithy.UnwearItemNPC is { } smith && party.Count > 0)
            {
                var role = Pick(party).Role!;
                Acted(nameof(BlacksmithShopUI), "role onto the smith");
                _hands.DragRoleOnto(role, smith);
                return true;
            }
        }

        return TryButtons(smithy, buttons);
    }

    private bool FightHud(List<QKButton> buttons)
    {
        if (Fight is not { FightStage: FightStage.FightStart } fight || fight.FightSpeed >= 4)
            return false;
        return Named(buttons, "FourSpeedUp") is { } fast && Press(fast);
    }

    private bool Lost(List<QKButton> buttons)
    {
        // Draws 0, 1 or 2 once. Zero is not below zero, so used-up retries are not drawn again and
        // later losses press cancel.
        if (_retriesLeft < 0)
            _retriesLeft = _random.Next(3);
        if (_retriesLeft > 0 && Named(buttons, "FightAgainBtn") is { } again)
        {
            _retriesLeft--;
            return Press(again);
        }

        return Named(buttons, "CancelBtn") is { } giveUp && Press(giveUp);
    }

    private bool Settle(List<QKButton> buttons)
    {
        _settled = true;
        // Read before the press that leaves the run. With no fight manager the result is recorded
        // as not won.
        _report.Won = Fight?.InGameStage == InGameStage.Win;
        return Named(buttons, "BackToLoginUIBtn") is { } back && Press(back);
    }

    // ---- every other window ----

    [GeneratedRegex("^AD|AD[A-Z]|WatchAD|Detail|Legend|Setting|ViewBtn|DoubleSpiritStone|GiveUpGame|DeleteArchive|FightLab|GMGet|TestBliss|UnLockAll")]
    private static partial Regex Avoided();

    /// <summary>
    /// Matches either end of the name: "CancelBtn" counts through its beginning, "ShopBackBtn"
    /// through its ending.
    /// </summary>
    [GeneratedRegex("^(Leave|Back|Cancel|GiveUp|Close|Exit|Return)|(Leave|Back|Close)Btn$")]
    private static partial Regex Leaving();

    /// <summary>
    /// Presses the window's buttons: mostly its choices while it is new, then more and more its way out. A window
    /// that keeps the bot for long gets the back key.
    /// </summary>
    private bool TryButtons(UIBase window, List<QKButton> buttons)
    {
        var presses = window == _window ? _pressesInWindow : 0;
        if (presses == 0 && window is ShopUI or CampfireUI or AltarUI or DialogUI or BlacksmithShopUI or TotalRewardUI
            && _report.Quits < MaxQuits && Chance(_options.QuitChance / 2) && Quit(BotHands.Pressable()))
            return true;
        if (presses > 30)
        {
            // Starting the count again gives a window that ignores the back key another round of
            // presses, with its choices favoured once more.
            _pressesInWindow = 0;
            Acted(window.GetType().Name, "Esc" + (window is DialogUI dialog
                ? " on \"" + dialog.DescribeText?.GetText() + "\" [" + string.Join(" / ", dialog.Options.Select(option => option.SceneObject.Find(DialogOptionItem.TextPath)?.GetComponent<QKText>()?.GetText())) + "]"
                : ""));
            _scene.Host.PressKey(Key.Escape);
            return true;
        }

        var usable = buttons.Where(button => !Avoided().IsMatch(button.SceneObject.Name)).ToList();
        var leaving = usable.Where(button => Leaving().IsMatch(button.SceneObject.Name)).ToList();
        var choices = usable.Except(leaving).ToList();
        if (usable.Count == 0)
            return false;
        // With both kinds present, a choice is pressed 85% of the time for the first six presses
        // and 35% after that. With only one kind, that kind is used, and the check above ensures
        // the picked list is not empty.
        var choose = choices.Count > 0 && (leaving.Count == 0 || Chance(presses < 6 ? 0.85 : 0.35));
        return Press(Pick(choose ? choices : leaving));
    }
}
