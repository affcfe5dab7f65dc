using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

// The strong strategy between runs: the spirit stones go into the account-wide upgrades and the strengthening
// of the characters taken along, through the characters menu; and on a carried archive the tower is the next
// one to win, now and then a trial level of a won tower or the endless tower.
public sealed partial class PlayerBot
{
    /// <summary>Presses in the characters menu before the bot leaves it whatever is left to buy.</summary>
    private const int SpendPressCap = 400;

    private bool _spendingDone;
    private int _spendPresses;

    /// <summary>One thing the stones can buy: an upgrade level, or the next strengthening of a character.</summary>
    private sealed record Purchase(int Cost, float Weight, SingleArchiveGlobalPropertiesSaver? Upgrade, CharacterOutGameData? Character);

    // The upgrades of every character are worth more than one character's strengthening. A long fight is won by
    // the heal of every hit, the pace of the hits and what they hit for; the magic ones count less, since fewer
    // of the party hit with magic.
    private static float UpgradeWeight(string? name) => name switch
    {
        "击回" => 0.8f,
        "攻击" or "攻速" or "会伤" or "气血上限" => 1f,
        "护甲" or "物理伤害" => 1.2f,
        "法强" => 1.4f,
        _ => 1.6f,
    };

    private const float StrengthenWeight = 2f;

    private static Purchase? NextPurchase()
    {
        if (Archive is not { ArchiveResourceSaver: { } purse } archive)
            return null;
        var stones = purse.SpiritStone;
        var options = new List<Purchase>();
        foreach (var upgrade in archive.ArchiveGlobalPropertiesSaver?.SingleArchiveGlobalPropertiesSavers.Values.ToList() ?? [])
        {
            if (upgrade.Level < upgrade.GetTopLevel())
                options.Add(new Purchase(upgrade.CalCost(), upgrade.CalCost() * UpgradeWeight(upgrade.PropertyChineseName), upgrade, null));
        }

        foreach (var character in archive.ArchiveCharacterSaver?.CharacterOutGameDatas ?? [])
        {
            if (character is { UnLock: true, Select: true, IsEnemy: false } && character.PotentialLevel < StrengthenManager.StrengthenMaxLevel)
            {
                var cost = CharacterStrengthenUnit.Cost(character.PotentialLevel).Sum(price => price.Num);
                options.Add(new Purchase(cost, cost * StrengthenWeight, null, character));
            }
        }

        return options.Where(option => option.Cost <= stones).MinBy(option => option.Weight);
    }

    /// <summary>From the main menu: into the characters menu while the stones buy something.</summary>
    private bool GoSpend(LoginUI menu)
    {
        if (!Strong || _spendingDone || _runStarted || menu.HasSavedRun)
            return false;
        if (NextPurchase() == null || menu.SceneObject.Find("bg/character")?.GetComponent<QKButton>() is not { } characters || !BotHands.Reaches(characters.SceneObject))
        {
            _spendingDone = true;
            if (TracePurse)
                WritePurse();
            return false;
        }

        return Press(characters);
    }

    private bool Spend(CharactersMenuUI menu, List<QKButton> buttons)
    {
        var purchase = _spendPresses++ < SpendPressCap ? NextPurchase() : null;
        if (purchase == null)
        {
            _spendingDone = true;
            if (TracePurse)
                WritePurse();
            return menu.BackBtn is { } back && BotHands.Reaches(back.SceneObject) && Press(back.SceneObject, "BackBtn");
        }

        if (purchase.Upgrade is { } upgrade)
        {
            if (menu.CharacterMenuShowType != CharacterMenuShowType.GlobalProperties)
                return menu.GlobalPropertiesBtn is { } tab && buttons.Contains(tab) && Press(tab);
            var row = menu.GlobalPropertiesContentTf?.Children.Select(child => child.GetComponent<SingleGlobalPropertyUI>())
                .FirstOrDefault(row => row?.SingleArchiveGlobalPropertiesSaver == upgrade);
            return row?.AddBtn is { } raise && _hands.ScrollIntoView(raise.SceneObject) && Press(raise.SceneObject, "raise " + upgrade.PropertyChineseName);
        }

        if (menu.CharacterMenuShowType != CharacterMenuShowType.Characters)
            return menu.CharactersBtn is { } tab && buttons.Contains(tab) && Press(tab);
        var cell = menu.CharactersContentTf?.Children.Select(child => child.GetComponent<IllustratedMenuRole>())
            .FirstOrDefault(cell => cell?.RoleOutGameData == purchase.Character);
        return cell?.Btn is { } open && _hands.ScrollIntoView(open.SceneObject) && Press(open.SceneObject, "open " + purchase.Character?.Name);
    }

    /// <summary>On a character's page: the next strengthening, a property one first, and back.</summary>
    private bool Strengthen(CharactersMenuItemUI page)
    {
        _spendPresses++;
        var purchase = _spendPresses < SpendPressCap ? NextPurchase() : null;
        if (purchase?.Character is { } wanted && page.CharacterOutGameData == wanted)
        {
            var node = page.CharacterStrengthenUnits.Where(unit => unit.Available && unit.CharacterStrengthenUnitData is { DoneStrengthen: false })
                .OrderBy(unit => unit.CharacterStrengthenUnitData!.StrengthenType == StrengthenType.Property ? 0 : 1).FirstOrDefault();
            if (node != null && BotHands.Reaches(node.SceneObject))
                return Press(node.SceneObject, "strengthen " + wanted.Name);
        }

        return page.BackBtn is { } back && BotHands.Reaches(back.SceneObject) && Press(back.SceneObject, "BackBtn");
    }

    // PAGODA_BOT_TRACE=4 writes the archive's stones, upgrade levels and strengthening once the spending is done.
    private static readonly bool TracePurse = Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") == "4";

    private void WritePurse()
    {
        if (Archive is not { } archive)
            return;
        var upgrades = archive.ArchiveGlobalPropertiesSaver?.SingleArchiveGlobalPropertiesSavers.Values.Select(upgrade => upgrade.PropertyChineseName + upgrade.Level) ?? [];
        var strengthened = archive.ArchiveCharacterSaver?.CharacterOutGameDatas.Where(character => character.Select).Select(character => character.Name + "+" + character.PotentialLevel) ?? [];
        var won = archive.ArchiveFightLevelSaver?.GetAvailableFightLevels().OfType<SingleFightLevelSaver>().Where(record => record.UnLock).Select(record => record.Name + ":" + record.CurrentMaxTrialsLevel) ?? [];
        Console.Error.WriteLine($"{_options.Seed} purse: stones {archive.ArchiveResourceSaver?.SpiritStone} of {archive.ArchiveResourceSaver?.TotalSpiritStone} earned, upgrades {string.Join(" ", upgrades)}, chosen {string.Join(" ", strengthened)}, towers {string.Join(" ", won)}");
    }

    // ---- which tower ----

    /// <summary>
    /// On a carried archive: now and then the endless tower once it is open; else, while a tower is still to be won,
    /// mostly that one; otherwise the won tower and trial level that pays the most spirit stones, its highest open
    /// trial level: every trial level and every tower rank raises the run's score, won or lost.
    /// </summary>
    private (int Rank, int TrialsLevel) CarriedTower()
    {
        var records = Archive?.ArchiveFightLevelSaver?.GetAvailableFightLevels() ?? [];
        var open = records.Select((record, rank) => (Record: record, Rank: rank)).Where(pair => pair.Record is { UnLock: true }).ToList();
        var normal = open.Where(pair => pair.Record!.TowerType != TowerType.无尽).ToList();
        var endless = open.Where(pair => pair.Record!.TowerType == TowerType.无尽).ToList();
        var unwon = normal.Where(pair => pair.Record!.CurrentMaxTrialsLevel == 0).ToList();
        var won = normal.Where(pair => pair.Record!.CurrentMaxTrialsLevel > 0)
            .OrderByDescending(pair => (1 + 0.25f * pair.Rank) * (1 + 0.4f * pair.Record!.CurrentMaxTrialsLevel)).ThenBy(pair => pair.Rank).ToList();
        var roll = _random.NextDouble();
        if (endless.Count > 0 && roll < 0.3)
            return (endless[0].Rank, 0);
        if (unwon.Count > 0 && (roll < 0.65 || won.Count == 0))
            return (unwon[0].Rank, 0);
        if (won.Count > 0)
            return (won[0].Rank, won[0].Record!.CurrentMaxTrialsLevel);
        return (0, 0);
    }
}
