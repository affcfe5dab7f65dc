using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

// The strong strategy on the run's screens: the map, the rewards, the shop, the campfire, the boss's blessings,
// the blacksmith and the defeat window. It reads the game's state to judge, as a player reads the screen, and
// acts only by the presses and drags a player makes. The grid and the archive are in the other strong parts.
public sealed partial class PlayerBot
{
    /// <summary>Presses the strong bot gives one window at most before it takes the way out.</summary>
    private const int WindowPressCap = 40;

    /// <summary>Heal at a campfire below this share of the party's HP.</summary>
    private const float HurtBelow = 0.75f;

    private bool Strong => _options.Strategy == BotStrategy.Strong;

    private static PlayerManager? Player => PlayerManager.Instance;

    private readonly Dictionary<UIBase, int> _moves = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Counts one more move on this window and answers how many came before: a window that keeps the bot too long,
    /// with dialogs between its moves or not, is left.
    /// </summary>
    private int Visit(UIBase window)
    {
        if (_moves.Count > 64)
        {
            foreach (var gone in _moves.Keys.Where(seen => seen.IsDestroyed).ToList())
                _moves.Remove(gone);
        }

        var before = _moves.GetValueOrDefault(window);
        _moves[window] = before + 1;
        return before;
    }

    /// <summary>The strong bot's move on the screens it plays its own way; null leaves the screen to the common moves.</summary>
    private bool? StrongAct(UIBase? front, List<QKButton> mine) => front switch
    {
        FightPrepareUI preparation => PrepareToWin(preparation, mine),
        FightLossUI loss => LoseAndRetry(loss, mine),
        // The advert plays to its end: closing it early gives nothing.
        RewardedVideoUI => false,
        TotalRewardUI rewards => TakeRewards(rewards, mine),
        BossRewardUI boss => TakeBossReward(boss, mine),
        ShopUI shop => Shop(shop, mine),
        CampfireUI campfire => Campfire(campfire, mine),
        BlacksmithShopUI smithy => Forge(smithy, mine),
        CharactersMenuUI menu => Spend(menu, mine),
        CharactersMenuItemUI page => Strengthen(page),
        _ => null,
    };

    // ---- the map ----

    private static BotJudge.NodeNeeds Needs()
    {
        if (Player is not { } player)
            return default;
        var party = player.PlayerRoleDatas;
        var health = party.Count == 0 ? 1f : party.Average(BotJudge.Health);
        var run = player.PlayerInGameData;
        return new BotJudge.NodeNeeds(
            Hurt: health < HurtBelow,
            Healthy: party.Count > 0 && party.All(role => BotJudge.Health(role) >= 0.8f),
            SlotAffordable: SlotWanted(player),
            Coins: run.Money,
            Members: party.Count);
    }

    /// <summary>A field slot is bought whenever the coins are there: the next character found has its place.</summary>
    private static bool SlotWanted(PlayerManager player)
        => player.PlayerInGameData.Money >= player.PlayerInGameData.GetCampfireAddRoleightNumLimitCost();

    private BigMapNode BestNode(List<BigMapNode> nodes)
    {
        var needs = Needs();
        var best = nodes.Max(node => BotJudge.Node(node.BigMapNodeSaver?.EventType ?? EventType.喽啰, needs));
        return Pick(nodes.Where(node => BotJudge.Node(node.BigMapNodeSaver?.EventType ?? EventType.喽啰, needs) == best).ToList());
    }

    // ---- rewards ----

    /// <summary>Every row is taken, its best offer picked (a copy of a party member first); nothing is given up while an offer is left.</summary>
    private bool TakeRewards(TotalRewardUI window, List<QKButton> buttons)
    {
        var presses = Visit(window);
        if (presses == 0 && _report.Quits < MaxQuits && Chance(_options.QuitChance / 2) && Quit(BotHands.Pressable()))
            return true;
        if (window.BaseRewardUI is { SceneObject.ActiveSelf: true } choice)
        {
            var offers = choice.RewardIcons
                .Select(icon => (Icon: icon, Button: icon.SceneObject.Find(BaseIcon.ButtonPath)?.GetComponent<QKButton>()))
                .Where(offer => offer.Button != null && buttons.Contains(offer.Button) && offer.Icon.ObjectBaseData != null)
                .ToList();
            if (offers.Count == 0 || presses > WindowPressCap)
                return (Named(buttons, "GiveUpBtn") ?? Named(buttons, "SubmitBtn")) is { } leave && Press(leave);
            var best = offers.MaxBy(offer => OfferWorth(offer.Icon.ObjectBaseData!));
            if (choice.CurrentSelectObjectIcon != best.Icon)
                return Press(best.Button!.SceneObject, "offer " + best.Icon.ObjectBaseData!.Name);
            return Named(buttons, "SubmitBtn") is { } submit && Press(submit);
        }

        var rows = window.RewardWindows?.Rows
            .Select(row => (Row: row, Button: row.SceneObject.Find(SingleRewardItem.ButtonPath)?.GetComponent<QKButton>()))
            .Where(row => row.Button != null && buttons.Contains(row.Button))
            .ToList() ?? [];
        if (rows.Count > 0 && presses <= WindowPressCap)
        {
            var row = rows.MinBy(row => RowOrder(row.Row.RewardType));
            return Press(row.Button!.SceneObject, "row " + row.Row.RewardType);
        }
        return Named(buttons, "GiveUpBtn") is { } giveUp && Press(giveUp);
    }

    // Of two linked rows only one is had: the boss's blessing, coins and characters go first.
    private static int RowOrder(RewardType type) => type switch
    {
        RewardType.BossReward => 0,
        RewardType.Money => 1,
        RewardType.Character => 2,
        RewardType.Relic => 3,
        RewardType.Item => 4,
        _ => 5,
    };

    private static float OfferWorth(ObjectBaseData offer) => offer switch
    {
        PlayerRoleData role => BotJudge.Offer(role, Player?.PlayerRoleDatas ?? []),
        ItemData item => BotJudge.Item(item),
        RelicData relic => BotJudge.Relic(relic),
        _ => 0f,
    };

    /// <summary>The boss's blessings: one more on the field while it is offered, then what strengthens every role most.</summary>
    private bool TakeBossReward(BossRewardUI window, List<QKButton> buttons)
    {
        var offers = window.Entries
            .Select(entry => (Entry: entry, Button: entry.SceneObject.Find(BossRewardSingleItemUI.ButtonPath)?.GetComponent<QKButton>()))
            .Where(offer => offer.Button != null && buttons.Contains(offer.Button))
            .ToList();
        if (offers.Count == 0)
            return Named(buttons, "LeaveBtn") is { } leave && Press(leave);
        var blessing = offers.MinBy(offer => BossRewardOrder(offer.Entry.BossRewardData?.Name));
        return Press(blessing.Button!.SceneObject, "blessing " + blessing.Entry.BossRewardData?.Name);
    }

    private static int BossRewardOrder(string? name) => Array.IndexOf(BossRewardPreference, name) is var at and >= 0 ? at : BossRewardPreference.Length;

    private static readonly string[] BossRewardPreference = ["扩列", "角色攻击", "角色攻速", "角色坚韧", "角色嗜血", "角色精通", "角色格挡", "角色反击"];

    // ---- the shop ----

    /// <summary>A character (a copy first), then an item, then a relic, the best each as coins allow; then away.</summary>
    private bool Shop(ShopUI shop, List<QKButton> buttons)
    {
        var presses = Visit(shop);
        if (presses == 0 && _report.Quits < MaxQuits && Chance(_options.QuitChance / 2) && Quit(BotHands.Pressable()))
            return true;
        var coins = Player?.PlayerInGameData.Money ?? 0;
        if (presses <= WindowPressCap)
        {
            foreach (var (kind, path) in new[] { (ItemType.Character, ShopUI.CharactersPath), (ItemType.Item, ShopUI.ItemsPath), (ItemType.Relic, ShopUI.RelicsPath) })
            {
                var affordable = ShopOffers(shop, path).Where(offer => offer.ObjectWithPrice.Price <= coins).ToList();
                if (affordable.Count == 0)
                    continue;
                if (shop.ShowItemType != kind)
                    return Named(buttons, "NextPageButton") is { } next && Press(next);
                var best = affordable.MaxBy(offer => OfferWorth(offer.ObjectWithPrice.Object))!;
                if (shop.CurrentSelectObjectIcon != best)
                    return best.SceneObject.GetComponentsInChildren<QKButton>().FirstOrDefault(buttons.Contains) is { } face
                        && Press(face.SceneObject, $"select {best.ObjectWithPrice.Object.Name} for {best.ObjectWithPrice.Price}");
                return Named(buttons, "BuyBtn") is { } buy && Press(buy);
            }

        }

        return Named(buttons, "LeaveBtn") is { } away && Press(away);
    }

    private static List<ShopItemIcon> ShopOffers(ShopUI shop, string path)
        => shop.SceneObject.Find(path)?.Children.Select(child => child.GetComponent<ShopItemIcon>()).OfType<ShopItemIcon>()
            .Where(icon => !icon.IsDestroyed).ToList() ?? [];

    // ---- the campfire ----

    /// <summary>The field slot when it is worth its price, else a heal when the party is hurt, else an item; then away.</summary>
    private bool Campfire(CampfireUI campfire, List<QKButton> buttons)
    {
        var presses = Visit(campfire);
        if (presses == 0 && _report.Quits < MaxQuits && Chance(_options.QuitChance / 2) && Quit(BotHands.Pressable()))
            return true;
        var options = campfire.SceneObject.Find(CampfireUI.OptionsPath)?.Children
            .Select(child => child.GetComponent<CampfireSingleItemUI>())
            .OfType<CampfireSingleItemUI>()
            .Select(option => (Name: option.CampfireSingleItemData?.CampfireEffectBase.CampfireItemName, Button: option.SceneObject.Find("bg/Button")?.GetComponent<QKButton>()))
            .Where(option => option.Name != null && option.Button != null && buttons.Contains(option.Button))
            .ToList() ?? [];
        var needs = Needs();
        var wanted = new List<string>();
        if (Player is { } player && SlotWanted(player))
            wanted.Add("扩编");
        if (needs.Hurt)
            wanted.Add("全体治疗");
        wanted.AddRange(["获得装备", "获得信物", "全体治疗"]);
        if (presses <= 6)
        {
            foreach (var name in wanted)
            {
                if (options.FirstOrDefault(option => option.Name == name).Button is { } button)
                    return Press(button.SceneObject, "option " + name);
            }
        }

        return Named(buttons, "LeaveBtn") is { } leave && Press(leave);
    }

    // ---- the blacksmith ----

    private int _forged;

    /// <summary>The best worn item onto the forge, as often as the forge and the coins allow; then away.</summary>
    private bool Forge(BlacksmithShopUI smithy, List<QKButton> buttons)
    {
        if (!smithy.IsInteractable)
            return false;
        var presses = Visit(smithy);
        if (presses == 0)
            _forged = 0;
        // The forge's uses show under it, and its price in the confirmation.
        var coins = Player?.PlayerInGameData.Money ?? 0;
        var visit = smithy.BlacksmithShopUIData;
        var worn = (Player?.ItemDatas ?? [])
            .Where(item => item.GetPlayerRoleData() != null && item.ForgingLevel < ItemData.MaxForgingLevel && visit?.GetBlacksmithShopForgingLevelUpCost(item) <= coins)
            .ToList();
        if (_forged < 3 && presses < 12 && worn.Count > 0 && visit is { BlacksmithShopForgingLevelUpTime: > 0 } && smithy.ItemForgingLevelUpNPC is { } forge)
        {
            // The bag lists the worn things once its toggle is on.
            if (!smithy.CurrentItemWearOrNot)
                return PressToggle(smithy);
            if (smithy.CurrentItemType != ItemType.Item)
                return Named(buttons, "TitleItemBtn") is { } items && Press(items);
            var best = worn.MaxBy(BotJudge.Item)!;
            if (smithy.ShownItemIcons().FirstOrDefault(icon => icon.ObjectBaseData == best) is { } icon)
            {
                _forged++;
                return DragIcon(icon, forge, "forge");
            }

            if (smithy.TotalItemPageNumber > 1)
                return Named(buttons, "NextPageBtn") is { } next && Press(next);
        }

        return Named(buttons, "LeaveBtn") is { } leave && Press(leave);
    }

    private bool PressToggle(BaseObjectInteractUI screen)
    {
        if (screen.SlideMenuRectTf?.SceneObject.Find(BaseObjectInteractUI.WearOrUnwearPath) is not { } toggle || !BotHands.Reaches(toggle))
            return false;
        return Press(toggle, "worn toggle");
    }

    // ---- losses ----

    private FightLossUI? _lossWindow;
    private bool _askedRevival;

    /// <summary>Every retry, each with a new placement; then the revival once; then the end of the run.</summary>
    private bool LoseAndRetry(FightLossUI window, List<QKButton> buttons)
    {
        if (window != _lossWindow)
        {
            _lossWindow = window;
            _askedRevival = false;
        }

        var reborn = Player?.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData;
        _preparing = null;
        if (reborn is { TryAgainTime: > 0 } && Named(buttons, "FightAgainBtn") is { } again)
        {
            _attempt++;
            return Press(again);
        }

        // A refused advert leaves the window as it was: the revival is asked once.
        if (reborn is { RebornCount: > 0 } && !_askedRevival && Named(buttons, "WatchADBtn") is { } revive)
        {
            _askedRevival = true;
            _attempt++;
            return Press(revive);
        }

        return Named(buttons, "CancelBtn") is { } giveUp && Press(giveUp);
    }
}
