using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Events;

// The adventure effects on the party's HP and properties, one short class per effect; they share this file.

/// <summary>全体当前气血[±x]: every role healed by x, or losing −x.</summary>
public class AdventureEffect_0003(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        foreach (var role in AdventureParty.Roles)
            AdventureParty.ChangeHp(role, Number(0));
    };
}

/// <summary>全体当前气血[±x]%: every role healed, or hurt, by x % of its maximum HP; downed roles get up on a heal.</summary>
public class AdventureEffect_0006(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        if (Number(0) <= 0)
            Log.Info((-Number(0) / 100f).ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var role in AdventureParty.Roles)
            AdventureParty.ChangeHpPercent(role, Number(0));
    };
}

/// <summary>随机[n]位角色当前气血[±x]: n random roles healed by x, or n random standing roles losing −x.</summary>
public class AdventureEffect_0007(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        foreach (var role in Targets())
            Change(role, Number(1));
    };

    // A heal can reach a downed role; a loss only hurts those still standing.
    protected IEnumerable<PlayerRoleData> Targets()
        => AdventureParty.RandomRoles(Number(1) > 0 ? AdventureParty.Roles : AdventureParty.LivingRoles, Int(0));

    protected virtual void Change(PlayerRoleData role, float value) => AdventureParty.ChangeHp(role, value);
}

/// <summary>随机[n]位角色当前气血[±x]%: as the flat one, by x % of each role's maximum HP.</summary>
public class AdventureEffect_0008(List<string> values, string effectText) : AdventureEffect_0007(values, effectText)
{
    protected override void Change(PlayerRoleData role, float value) => AdventureParty.ChangeHpPercent(role, value);
}

/// <summary>
/// 全体[property][±x] and its "%" form: every role gains the property for the rest of the run (a "%" value as a
/// fraction); the tower map floats the gain over each portrait.
/// </summary>
public class AdventureEffect_0009(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public const int WordSize = 30;

    public override Action<AdventureChoice?>? GetAction() => choice =>
    {
        var value = EffectText.Contains('%', StringComparison.Ordinal) ? Number(1) / 100f : Number(1);
        var bigMap = FightPresenter.MapWords;
        var word = RichTextMarkers.RemoveSignal(EffectText.Replace("全体", "", StringComparison.Ordinal));
        foreach (var role in AdventureParty.Roles)
        {
            AdventureParty.AddProperty(role, Text(0), value, choice?.AdventureData.Name ?? "");
            bigMap?.UpdateBigMapCharacterUIAndJunmpWord(role, word, GameConst.Yellow, WordSize);
        }
    };
}

/// <summary>随机[n]位角色[property][±x]: n random roles gain the property for the rest of the run.</summary>
public class AdventureEffect_0010(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => choice =>
    {
        foreach (var role in AdventureParty.RandomRoles(AdventureParty.Roles, Int(0)))
            AdventureParty.AddProperty(role, Text(1), Number(2), choice?.AdventureData.Name ?? "");
    };
}

/// <summary>
/// 选择一个角色使其气血[±x]%: the party list opens to choose one role, which is healed (or hurt) by x % of its
/// maximum HP. It has taken effect only once a role was chosen; closing the list costs nothing.
/// </summary>
public class AdventureEffect_0016(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => choice => Run(choice, _ => { });

    public override void Run(AdventureChoice? choice, Action<bool> done)
    {
        if (ICharacterSelectWindow.Current is not { } window)
        {
            Log.Warning("没有可选择角色的窗口");
            done(false);
            return;
        }

        window.GetSelectCharacterAndDoAction(role =>
        {
            if (role != null)
                AdventureParty.ChangeHpPercent(role, Number(0));
            done(role != null);
        });
    }
}

/// <summary>
/// 气血百分比最(低|高)的角色，气血[±x]%: the role of the lowest (or highest) HP share, downed roles counting as
/// 0 %, healed or hurt by x % of its maximum HP.
/// </summary>
public class AdventureEffect_0022(List<string> values, string effectText) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ =>
    {
        var highest = EffectText.Contains("最高", StringComparison.Ordinal);
        if (!highest && !EffectText.Contains("最低", StringComparison.Ordinal))
        {
            Log.Error("奇遇效果没有说最高还是最低：" + EffectText);
            return;
        }

        if (Player?.GetPlayerRoleDataByPercentHp(1, highest).FirstOrDefault() is { } role)
            AdventureParty.ChangeHpPercent(role, Number(0));
    };
}
