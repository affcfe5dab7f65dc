using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// How the strong bot weighs what a screen shows: a role by its stars and final properties, an item by its level,
/// forging and entries, a relic by its rarity and whether it works on its own, a map node by what the party needs.
/// </summary>
public static class BotJudge
{
    /// <summary>A role's worth in a fight: its stars first, then what it hits and what it takes.</summary>
    public static float Power(PlayerRoleData role)
    {
        var final = role.RolePropertyData.RoleFinalData;
        return role.Level * 1000f + final.MaxHp / 10f + final.Attack + final.MagicPower + final.Defense * 5f;
    }

    /// <summary>A character that stands in the front rows, as its class says (前排战士, 前排肉盾, 前排法师).</summary>
    public static bool FrontLiner(PlayerRoleData role) => (role.Load_Data.GetValueOrDefault("CharacterType") ?? "").StartsWith("前排", StringComparison.Ordinal);

    /// <summary>Share of its maximum HP a role has now, 0 to 1.</summary>
    public static float Health(PlayerRoleData role)
    {
        var hp = role.FightHpCdAttackTimeData;
        return hp.MaxHp <= 0f ? 1f : Math.Clamp(hp.CurHp / hp.MaxHp, 0f, 1f);
    }

    public static float Item(ItemData item) => item.Level * 100f + item.ForgingLevel * 20f + item.Entries.Count * 15f + item.ExtractPropertyPairSavers.Count * 10f;

    /// <summary>A relic that needs an ability its wearer may lack is worth less than one that works on anyone.</summary>
    public static float Relic(RelicData relic)
        => (relic.Rarity == RelicRarity.任意 ? 0 : (int)relic.Rarity) * 100f + (relic.Category == "杂项" || relic.SupportPoint == 1 ? 50f : 0f);

    /// <summary>
    /// A character on offer: a copy of a party member first (one that makes a pair most), then a front-liner while
    /// the party has too few, then its power.
    /// </summary>
    public static float Offer(PlayerRoleData offer, IReadOnlyList<PlayerRoleData> party)
    {
        var score = Power(offer) / 100f;
        var copies = party.Count(member => member.Name == offer.Name && member.Level == offer.Level);
        if (party.Any(member => member.Name == offer.Name))
            score += 1000f;
        if (copies % 2 == 1)
            score += 500f;
        if (FrontLiner(offer) && party.Count(FrontLiner) * 2 < party.Count + 1)
            score += 200f;
        return score;
    }

    /// <summary>
    /// What a map node is worth to the party now; the best of the row is entered. Fights come before the shop and
    /// the events: every won fight brings coins and a character, and the bosses are beaten by the copies merged.
    /// </summary>
    public static int Node(EventType node, NodeNeeds needs) => node switch
    {
        EventType.宝藏 => 100,
        EventType.营火 when needs.SlotAffordable => 98,
        EventType.精英怪 when needs.Healthy && needs.Members >= 4 => 96,
        EventType.营火 when needs.Hurt => 94,
        EventType.喽啰 => 92,
        EventType.商店 when needs.Coins >= 40 => 80,
        EventType.铁匠铺 when needs.Coins >= 40 => 45,
        EventType.奇遇 => 40,
        EventType.精英怪 => 35,
        EventType.祭坛 => 30,
        EventType.营火 => 25,
        EventType.商店 => 20,
        EventType.铁匠铺 => 15,
        EventType.头目 => 10,
        _ => 5,
    };

    /// <summary>What the party lacks, as the map's portraits and the top bar show it.</summary>
    public readonly record struct NodeNeeds(bool Hurt, bool Healthy, bool SlotAffordable, int Coins, int Members);
}
