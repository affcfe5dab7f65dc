namespace Pagoda.Game.Events;

// The campfire options, one short class per kind of option; they share this file.

/// <summary>全体治疗, 单体治疗, 装备加属性, 装备加词条: the option's text as it stands.</summary>
public class CampfireEffect_0000(string campfireItemName) : CampfireEffectBase(campfireItemName)
{
    public override Action<Action<bool>>? GetAction() => used => RunText(EffectStr, used);
}

/// <summary>扩编: one more role on the field for coins, dearer with every purchase of the run.</summary>
public class CampfireEffect_0001 : CampfireEffectBase
{
    public CampfireEffect_0001(string campfireItemName)
        : base(campfireItemName)
    {
        Cost = Player?.PlayerInGameData.GetCampfireAddRoleightNumLimitCost() ?? 0;
        EffectStr = EffectStr.Replace("A", Cost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EffectStrs = EffectStr.Split('，');
    }

    /// <summary>The price fixed when the campfire opened.</summary>
    public int Cost { get; }

    public IReadOnlyList<string> EffectStrs { get; }

    public override Action<Action<bool>>? GetAction() => used =>
    {
        // Short of coins the purse says so and the option stays.
        if (Player is not { } player || Runner is not { } runner || !player.TryUseMoney(Cost, false))
        {
            used(false);
            return;
        }

        foreach (var effectStr in EffectStrs)
            runner.RunAdventureEffectStr(effectStr, _ => { });
        player.PlayerInGameData.AddCampfireAddRoleFightNumLimitTime(1);
        used(true);
    };
}

/// <summary>获得信物: as many token choices as the run allows at campfires.</summary>
public class CampfireEffect_0002 : CampfireEffectBase
{
    public CampfireEffect_0002(string campfireItemName)
        : base(campfireItemName)
        => EffectStr = EffectStr.Replace("A", (Player?.PlayerInGameData.CampfireGetCharacterTime ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override Action<Action<bool>>? GetAction() => used => RunText(EffectStr, used);
}

/// <summary>获得装备: as many item choices as the run allows at campfires.</summary>
public class CampfireEffect_0003 : CampfireEffectBase
{
    public CampfireEffect_0003(string campfireItemName)
        : base(campfireItemName)
        => EffectStr = EffectStr.Replace("A", (Player?.PlayerInGameData.CampfireGetItemTime ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public override Action<Action<bool>>? GetAction() => used => RunText(EffectStr, used);
}
