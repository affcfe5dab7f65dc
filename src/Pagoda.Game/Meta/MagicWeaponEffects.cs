using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Meta;

// The two magic-weapon effects, sharing this file.

/// <summary>树之塔法宝: summons the named character at the star level on a random free block of the whole grid.</summary>
public class MagicWeaponEffect_0001(SingleMagicWeaponSaver singleMagicWeaponSaver) : MagicWeaponEffectBase(singleMagicWeaponSaver)
{
    public override bool UseMagicWeapon()
    {
        var level = ValueInt(1);
        var name = Values.Count > 2 ? Values[2] : "";
        var free = MapManager.Instance?.Grounds?.AllGroundblocks.Where(block => !RoleManager.Exists(block.Role)).ToList() ?? new List<GroundBlock>();
        // No free block: the weapon did nothing, so its cool-down is not spent.
        if (free.Count == 0)
            return false;
        var block = free[GameConfigManager.Instance.RandomPickIndexFromRange(free.Count, 1)[0]];
        // 树妖 is written in the enemy table only: a name that no character row has comes from the enemy rows,
        // still fighting on the player's side, so that the shipped weapon summons at all.
        var fromEnemies = GameConfigManager.Instance.GetDataByName("Data_characters", name) == null
            && GameConfigManager.Instance.GetDataByName("Data_enemy", name) != null;
        var summoned = CharacterManager.Instance.GenerateCharacterByName(block, name, level, fromEnemies, true);
        if (summoned == null || (summoned.Role ?? block.Role) is not { } unit)
            return false;
        unit.RoleActionType = RoleActionType.Stand;
        FightManager.Instance?.StartTask(unit.Action());
        return true;
    }
}

/// <summary>痊愈法宝: every party role on the field heals a percentage of its maximum HP.</summary>
public class MagicWeaponEffect_0002(SingleMagicWeaponSaver singleMagicWeaponSaver) : MagicWeaponEffectBase(singleMagicWeaponSaver)
{
    public override bool UseMagicWeapon()
    {
        PlayerManager.Instance?.HealAllInFightRoleHpPercent(ValueInt(0), null);
        return true;
    }
}
