using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

// The strong strategy before a fight, one drag or press at a time: every pair of equal characters merged, the
// field filled (front-liners in front, the others behind them), a stronger bench character swapped in for a
// weaker one, the best unworn items and then the relics worn, and the fight started. A retried fight is laid
// out differently each attempt.
public sealed partial class PlayerBot
{
    /// <summary>Moves on one preparation screen before the fight is started whatever is left.</summary>
    private const int PreparationMoveCap = 60;

    private FightPrepareUI? _preparing;
    private int _preparationMoves;
    private readonly HashSet<ObjectBaseData> _refusedThisFight = new();

    /// <summary>Losses at the node entered last: each retry shifts the layout.</summary>
    private int _attempt;

    private bool PrepareToWin(FightPrepareUI preparation, List<QKButton> buttons)
    {
        var map = MapManager.Instance;
        if (map?.Grounds is not { } grounds || Player is not { } player || Fight?.FightStage != FightStage.FightPrepare || preparation.FightStarting)
            return false;
        if (preparation != _preparing)
        {
            _preparing = preparation;
            _preparationMoves = 0;
            _refusedThisFight.Clear();
        }

        var shown = player.PlayerRoleDatas.Where(role => role.Role is Character { GroundBlock: { } } && !role.Role.IsDestroyed).ToList();
        // A window over the grid (a guidance page) takes the press first; it is answered before any drag.
        if (shown.FirstOrDefault() is { Role: { } first } && BotHands.Over(BotHands.ScreenOfRole(first)) is { } cover && WindowOf(cover) is { } over && over != preparation)
            return TryButtons(over, BotHands.Pressable().Select(entry => entry.Button).Where(button => WindowOf(button.SceneObject) == over).ToList());
        if (_preparationMoves++ < PreparationMoveCap)
        {
            var field = shown.Where(role => map.IsBlockFightZoneForCharacter(role.Role!.GroundBlock!)).ToList();
            var bench = shown.Where(role => map.IsBlockFightPrepareZone(role.Role!.GroundBlock!)).ToList();
            var limit = player.PlayerInGameData.RoleFightNumLimit;
            if (Merge(shown, field) || Fill(grounds, field, bench, limit) || SwapIn(field, bench, limit) || LayOut(grounds, field)
                || Wear(preparation, buttons, field) || WearRelics(preparation, buttons, field))
                return true;
        }

        if (TraceFights)
            WriteSides(player, map);
        return Named(buttons, "StartFightBtn") is { } start && Press(start);
    }

    private static readonly bool TraceFights = Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") == "3";

    // PAGODA_BOT_TRACE=3 writes both sides of every fight as it starts, with the properties that decide it and the
    // items and relics worn and left in the bag...
    private void WriteSides(PlayerManager player, MapManager map)
    {
        static string Of(PlayerRoleData role)
        {
            var final = role.RolePropertyData.RoleFinalData;
            return $"{role.Name}/{role.Level} hp {final.MaxHp:F0} atk {final.Attack:F0} mag {final.MagicPower:F0} def {final.Defense:F0} as {final.AttackSpeed:F0} items {role.RoleItems.Count}/{role.MaxItemBoxNum} relics {role.RoleRelics.Count}/{role.MaxRelicBoxNum}";
        }

        var field = player.PlayerRoleDatas.Where(role => role.Role != null && map.IsRoleOnFightZone(role.Role)).Select(Of);
        Console.Error.WriteLine($"{_options.Seed} {Frame} party, {player.PlayerInGameData.RoleFightNumLimit} on the field: " + string.Join("; ", field));
        static string Levels(IEnumerable<ItemData> items) => string.Join(",", items.Select(item => item.Level));
        Console.Error.WriteLine($"{_options.Seed} {Frame} bag: {player.RelicDatas.Count(relic => relic.GetPlayerRoleData() == null)} relics unworn, item levels unworn {Levels(player.ItemDatas.Where(item => item.GetPlayerRoleData() == null))}, worn {Levels(player.ItemDatas.Where(item => item.GetPlayerRoleData() != null))}");
        Console.Error.WriteLine($"{_options.Seed} {Frame} enemies: " + string.Join("; ", EnemyManager.Instance.EnemyList.Select(enemy => enemy.PlayerRoleData).OfType<PlayerRoleData>().Select(Of)));
    }

    // ... and, every two seconds of a fight, the HP left on both sides.
    private void WriteHp()
    {
        static string Hp(IEnumerable<Role> roles)
            => string.Join(" ", roles.Where(role => role.PlayerRoleData != null).Select(role => role.PlayerRoleData!.Name + ":" + role.PlayerRoleData.FightHpCdAttackTimeData.CurHp.ToString("F0")));
        Console.Error.WriteLine($"{_options.Seed} {Frame} hp: {Hp(CharacterManager.Instance?.OnFightCharacterList ?? [])} | {Hp(EnemyManager.Instance?.EnemyList ?? [])}");
    }

    /// <summary>Drags one of two equal characters onto the other, a bench one onto a field one where it can.</summary>
    private bool Merge(List<PlayerRoleData> shown, List<PlayerRoleData> field)
    {
        var pair = shown.GroupBy(role => (role.Name, role.Level)).Where(group => group.Count() >= 2)
            .OrderByDescending(group => group.Key.Level).FirstOrDefault()?.ToList();
        if (pair == null)
            return false;
        var target = pair.FirstOrDefault(field.Contains) ?? pair[0];
        var moving = pair.First(role => role != target);
        Acted(nameof(FightPrepareUI), $"merge {moving.Name}/{moving.Level}");
        _hands.DragRoleOnto(moving.Role!, target.Role!);
        return true;
    }

    /// <summary>While the field has room, the strongest bench character goes to its place in the layout.</summary>
    private bool Fill(Grounds grounds, List<PlayerRoleData> field, List<PlayerRoleData> bench, int limit)
    {
        if (field.Count >= limit || bench.Count == 0)
            return false;
        var role = bench.MaxBy(BotJudge.Power)!;
        var layout = Layout(grounds, field.Append(role).ToList());
        if (!layout.TryGetValue(role, out var block) || block.Role != null)
            block = grounds.BlocksForCharacter.FirstOrDefault(free => free.Role == null && GroundBlock.IsLive(free));
        if (block == null)
            return false;
        Acted(nameof(FightPrepareUI), $"field {role.Name}/{role.Level}");
        _hands.DragRole(role.Role!, block);
        return true;
    }

    /// <summary>With the field full, a bench character stronger than the weakest on the field takes its place.</summary>
    private bool SwapIn(List<PlayerRoleData> field, List<PlayerRoleData> bench, int limit)
    {
        if (field.Count < limit || field.Count == 0 || bench.Count == 0)
            return false;
        var strongest = bench.MaxBy(BotJudge.Power)!;
        var weakest = field.MinBy(BotJudge.Power)!;
        if (BotJudge.Power(strongest) <= BotJudge.Power(weakest) * 1.05f)
            return false;
        Acted(nameof(FightPrepareUI), $"swap {strongest.Name}/{strongest.Level} for {weakest.Name}/{weakest.Level}");
        _hands.DragRoleOnto(strongest.Role!, weakest.Role!);
        return true;
    }

    /// <summary>One field character onto its block of the layout: a free block, or the one who stands there changes place with it.</summary>
    private bool LayOut(Grounds grounds, List<PlayerRoleData> field)
    {
        foreach (var (role, block) in Layout(grounds, field))
        {
            if (role.Role!.GroundBlock == block)
                continue;
            Acted(nameof(FightPrepareUI), $"place {role.Name}/{role.Level}");
            if (block.Role is { } standing && RoleManager.Exists(standing))
                _hands.DragRoleOnto(role.Role, standing);
            else
                _hands.DragRole(role.Role, block);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Where each field character should stand: front-liners, strongest first, on the row nearest the enemy,
    /// about the middle column; the others two rows behind. Each retry moves the middle a column aside.
    /// </summary>
    private Dictionary<PlayerRoleData, GroundBlock> Layout(Grounds grounds, List<PlayerRoleData> field)
    {
        var blocks = grounds.BlocksForCharacter.Where(GroundBlock.IsLive).ToList();
        var placed = new Dictionary<PlayerRoleData, GroundBlock>();
        if (blocks.Count == 0)
            return placed;
        var front = blocks.Max(block => block.GetBlockPos().Y);
        var column = Math.Max(0.1f, grounds.CellSize.X * 0.75f);
        var row = Math.Max(0.1f, grounds.CellSize.Y * 0.5f);
        var shifts = new[] { 0, -1, 1, -2, 2, 0, -1, 1 };
        var middle = shifts[_attempt % shifts.Length] * column;
        var back = front - row * (_attempt % 3 == 2 ? 4 : 2);
        var free = new List<GroundBlock>(blocks);
        // Stars and names order the party, not the properties, so that wearing an item does not reshuffle the layout.
        foreach (var role in field.OrderByDescending(BotJudge.FrontLiner).ThenByDescending(role => role.Level).ThenBy(role => role.InGameId, StringComparer.Ordinal))
        {
            var aim = BotJudge.FrontLiner(role) ? front : back;
            var block = free.OrderBy(b => MathF.Round(Math.Abs(b.GetBlockPos().Y - aim) / row)).ThenBy(b => Math.Abs(b.GetBlockPos().X - middle)).First();
            free.Remove(block);
            placed[role] = block;
            if (free.Count == 0)
                break;
        }

        return placed;
    }

    /// <summary>The best unworn item onto the field character with the most free slots.</summary>
    private bool Wear(BaseObjectInteractUI screen, List<QKButton> buttons, List<PlayerRoleData> field)
    {
        var items = (Player?.ItemDatas ?? []).Where(item => item.GetPlayerRoleData() == null && !_refusedThisFight.Contains(item)).ToList();
        var wearer = field.Where(role => role.RoleItems.Count < role.MaxItemBoxNum)
            .OrderBy(role => role.RoleItems.Count).ThenByDescending(BotJudge.Power).FirstOrDefault();
        if (items.Count == 0 || wearer == null)
            return false;
        return DragFromBag(screen, buttons, ItemType.Item, items.MaxBy(BotJudge.Item)!, wearer);
    }

    /// <summary>Each unworn relic onto a field character it works on, the strongest first.</summary>
    private bool WearRelics(BaseObjectInteractUI screen, List<QKButton> buttons, List<PlayerRoleData> field)
    {
        foreach (var relic in (Player?.RelicDatas ?? []).Where(relic => relic.GetPlayerRoleData() == null && !_refusedThisFight.Contains(relic)).OrderByDescending(BotJudge.Relic))
        {
            var wearers = field.Where(role => role.RoleRelics.Count < role.MaxRelicBoxNum).OrderByDescending(BotJudge.Power).ToList();
            var wearer = relic.Category == "杂项" || relic.SupportPoint == 1
                ? wearers.FirstOrDefault()
                : wearers.FirstOrDefault(role => role.RoleAbilityMgr.GetAbility(relic.Category) != null);
            if (wearer != null)
                return DragFromBag(screen, buttons, ItemType.Relic, relic, wearer);
        }

        return false;
    }

    /// <summary>Shows the thing's page of the bag (its tab, the unworn list, the page it is on) and drags it onto the role.</summary>
    private bool DragFromBag(BaseObjectInteractUI screen, List<QKButton> buttons, ItemType kind, ObjectBaseData thing, PlayerRoleData wearer)
    {
        if (screen.CurrentItemType != kind)
            return Named(buttons, kind == ItemType.Item ? "TitleItemBtn" : "TitleRelicBtn") is { } tab && Press(tab);
        if (screen.CurrentItemWearOrNot)
            return PressToggle(screen);
        if (screen.ShownItemIcons().FirstOrDefault(icon => icon.ObjectBaseData == thing) is { } shown)
        {
            // A thing the role refuses (its slots, its abilities) is not tried again before the next fight.
            _refusedThisFight.Add(thing);
            return DragIcon(shown, wearer.Role!, "wear");
        }

        if (screen.TotalItemPageNumber > 1 && Named(buttons, "NextPageBtn") is { } next)
            return Press(next);
        _refusedThisFight.Add(thing);
        return false;
    }
}
