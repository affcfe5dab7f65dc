using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

// The bliss cards that change the run itself or its starting character when play starts; short classes sharing
// this file. V[i] is the i-th bracketed text of the card's description.

/// <summary>猛毒, 寒霜, 业火, 混沌: the starting character carries one count of the entry V[0] of its own.</summary>
public class BlissCardEffect_0001(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    // Entries of the role itself are not stored: a role read back from a save gets its count here again, one
    // that kept its record through a retry already has it.
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (StartCharacter is { } role && role.BaseEntriesAndNumbers.GetValueOrDefault(TextAt(0)) < 1)
            role.AddBaseEntriesAndNumbers(new Dictionary<string, int> { [TextAt(0)] = 1 });
    });
}

/// <summary>加强疗效: every later map node heals V[0] percent more.</summary>
public class BlissCardEffect_0002(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Run.AddMoveNodeHealPercent(IntAt(0)));
}

/// <summary>有备而来: V[0] coins at the start, as any pick-up (the money factor, the cap and the coin hooks apply).</summary>
public class BlissCardEffect_0003(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Player?.PickMoney(IntAt(0)));
}

/// <summary>赐福: before the first node of the run is entered, the adventure of the card's name opens.</summary>
public class BlissCardEffect_0005(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (MapManager.Instance?.GetCurrentBigMapNodeSaver() != null)
            return;
        if (Config.AdventureSampler?.Pick(Name) is { } adventure)
            AdventureManager.Instance?.ShowAdventure(adventure, 0);
    });
}

/// <summary>攻击1 … 反击1, 加速启动: the text's properties on the starting character, for the rest of the run.</summary>
public class BlissCardEffect_0006(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Grant(StartCharacter, RoleBaseDataType.BlissBaseData));
}

/// <summary>
/// Named by no card: every other card taken into the run goes back into the collection, one copy each. The archive
/// is saved at once: the run's first save is made before its opening cards act, and a run continued after a restart
/// never runs them again, so cards given back in memory only would be lost.
/// </summary>
public class BlissCardEffect_0007(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (ArchiveManager.Instance is not { Current: { ArchiveBlissCardSaver: { } collection, ArchiveFightLevelSaver: { } towers } } archive)
            return;
        foreach (var card in towers.UsedBlissCardData.Where(card => card.Name != Name).ToList())
            collection.PickBlissCard(OneCopyOf(card));
        archive.SaveArchive();
    });

    // The collection gets a record of its own, so counting its copies never changes the run's card list.
    private static BlissCardData OneCopyOf(BlissCardData card)
    {
        var copy = Json.Deserialize<BlissCardData>(Json.Serialize(card))!;
        copy.Number = 1;
        return copy;
    }
}

/// <summary>编队: V[0] more roles on the field.</summary>
public class BlissCardEffect_0008(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Run.AddRoleFightNumLimit(IntAt(0)));
}

/// <summary>
/// 行囊: V[0] more item slots on the starting character. The slots are stored with the role, so the card brings
/// the role's card-given slots to V[0] rather than adding them again at every start of play.
/// </summary>
public class BlissCardEffect_0009(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (StartCharacter is { } role && role.BlissItemBoxNum < IntAt(0))
            role.SetBlissItemBoxNum(IntAt(0));
    });
}

/// <summary>经商头脑: shop prices at V[0] tenths, and never more than V[1] coins; both are set, so repeating changes nothing.</summary>
public class BlissCardEffect_0020(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        var run = Run;
        run.ShopOnSaleNumber = FloatAt(0) / 10;
        run.MoneyLimit = IntAt(1);
    });
}

/// <summary>二选一: V[0] more characters to choose from in the character rewards.</summary>
public class BlissCardEffect_0023(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Run.AddRewardCharacterNumForSelect(IntAt(0)));
}

/// <summary>装备精通: new items start V[0] forging levels higher.</summary>
public class BlissCardEffect_0024(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Run.AddItemInitForgingLevel(IntAt(0)));
}

/// <summary>稍做准备, 整装待发: the starting character levels up to V[0], with the properties of each level.</summary>
public class BlissCardEffect_0025(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => StartCharacter?.LevelUpTo(IntAt(0), true));
}

/// <summary>财神保佑: the money factor rises by V[0] percent.</summary>
public class BlissCardEffect_0039(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() => Run.AddMoneyFactor(IntAt(0)));
}
