using System.Collections;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

// The adventure effects on the run itself: the dialog, coins, blessings and curses, fights, riddles and field
// places, one short class per effect; they share this file.

/// <summary>离开, 确定: closes the dialog window.</summary>
public class AdventureEffect_0001(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => IAdventureDialogs.Current.CloseCurentDialog(null);
}

/// <summary>
/// 元宝[±x]: x coins gained, or −x paid when the purse holds them (else the purse says so and nothing is paid); as a
/// scene's only choice the payment is forced and takes at most what the purse holds.
/// </summary>
public class AdventureEffect_0002(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => choice => Run(choice, _ => { });

    public override void Run(AdventureChoice? choice, Action<bool> done)
    {
        if (Player is not { } player)
        {
            done(false);
            return;
        }

        var coins = Int(0);
        if (coins > 0)
            player.PickMoney(coins);
        else if (choice is { IsOnlyChoice: true })
            coins = -Math.Min(-coins, player.PlayerInGameData.Money);
        done(coins > 0 || player.TryUseMoney(-coins, true));
    }
}

/// <summary>Blessings and curses taken in an adventure; the player reads what came once the dialog has closed.</summary>
public abstract class BlessAdventureEffect(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    protected void Take(BlessData? blessData, string heading)
    {
        if (blessData == null || Player is not { } player)
            return;
        player.PickBless(blessData);
        IAdventureDialogs.Current.AddCloseCurrentDialogUIAction(
            () => IAdventureDialogs.Current.AddSimpleDialogToQueue(heading + BlessText.GetBlessStr(blessData)));
    }

    protected static BlessSampler? Sampler => GameConfigManager.Instance.BlessSampler;
}

/// <summary>获得[level]级诅咒，持续[n]次战斗: a curse without blessing for n won fights.</summary>
public class AdventureEffect_0004(List<string> values, string effectText) : BlessAdventureEffect(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => Take(Sampler?.Pick(Int(1), BlessData.None, "", Int(0)), "受到诅咒：\n");
}

/// <summary>获得[level]级祝福: a blessing without curse.</summary>
public class AdventureEffect_0005(List<string> values, string effectText) : BlessAdventureEffect(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => Take(Sampler?.Pick(-1, "", BlessData.None, Int(0)), "受到祝福：\n");
}

/// <summary>遭遇战斗: the adventure's own fight; once it is won the adventure goes on.</summary>
public class AdventureEffect_0019(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public const string FightSheet = "奇遇关卡";

    public override Action<AdventureChoice?>? GetAction() => choice =>
    {
        if (choice?.AdventureData.FightLevel is { } level && level != "-")
            FightManager.Instance?.LoadFight(level, FightSheet);
    };
}

/// <summary>失去所有元宝: the purse is emptied, also when it is empty already.</summary>
public class AdventureEffect_0023(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        if (Player is { } player)
            player.TryUseMoney(player.PlayerInGameData.Money, true);
    };
}

/// <summary>
/// 随机消除[n]个正在生效的诅咒: n of the curses still in force, drawn at random, end now; their enemy
/// enhancements go with them and the blessings they came with stay.
/// </summary>
public class AdventureEffect_0024(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        if (Player is not { } player)
            return;
        var active = ActiveCurses(player.BlessDatas);
        foreach (var index in GameConfigManager.Instance.RandomPickIndexFromRange(active.Count, Int(0)))
        {
            active[index].EndDetrimental(player.PlayerRoleDatas);
            active[index].DetrimentalDone = true;
        }
    };

    public static List<BlessData> ActiveCurses(IEnumerable<BlessData> blessDatas)
        => blessDatas.Where(bless => bless.DetrimentalName != BlessData.None && bless.Rounds > 0 && !bless.DetrimentalDone).ToList();
}

/// <summary>Effects that open another adventure once no dialog window is open, the notices on screen included.</summary>
public abstract class NextAdventureEffect(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    protected static void WhenNoDialog(Action then) => IAdventureDialogs.Current.WhenNoDialog(then);

    protected static void PickAndShow(string name)
    {
        if ((GameConfigManager.Instance.AdventureSampler as AdventureSampler)?.Pick(name) is { } adventure)
            AdventureManager.Instance?.ShowAdventure(adventure, 0);
    }
}

/// <summary>显示谜语: a riddle drawn among every riddle of the table (one played before can come again).</summary>
public class AdventureEffect_0025(List<string> values, string effectText) : NextAdventureEffect(values, effectText)
{
    public const string AdventureTable = "Data_adventures";
    public const string RiddleType = "谜语";

    public override Action<AdventureChoice?>? GetAction() => _ => WhenNoDialog(() =>
    {
        var riddles = (GameConfigManager.Instance.GetDataLines(AdventureTable) ?? [])
            .Where(row => row.GetText("Type") == RiddleType).ToList();
        if (riddles.Count > 0)
            PickAndShow(riddles[GameRandom.Range(0, riddles.Count)].GetText("Name"));
    });
}

/// <summary>得到谜语[奖励|惩罚]: the riddle's reward or punishment adventure; any other word does nothing.</summary>
public class AdventureEffect_0026(List<string> values, string effectText) : NextAdventureEffect(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => WhenNoDialog(() =>
    {
        switch (Text(0))
        {
            case "奖励":
                PickAndShow("谜语奖励");
                break;
            case "惩罚":
                Log.Info("惩罚！");
                PickAndShow("谜语惩罚");
                break;
        }
    });
}

/// <summary>可以上阵人数[+x]: x more roles allowed on the field.</summary>
public class AdventureEffect_0028(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => Player?.PlayerInGameData.AddRoleFightNumLimit(Int(0));
}
