using System.Collections;
using System.Text.Json.Serialization;
using Pagoda.Engine;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Roles;

/// <summary>
/// A role's combat state: hit points, skill charge and attack bar with their maxima, the damage being taken,
/// the damage-taken increase and the pause flags. It outlives fights: HP carries from node to node. Every
/// damage in the game ends in <see cref="UnderDmg"/>.
/// </summary>
public sealed class FightHpCdAttackTimeData
{
    /// <summary>The defaults; the stored form is read into one of these.</summary>
    public FightHpCdAttackTimeData()
    {
    }

    /// <summary>At full HP, charge and attack bar empty.</summary>
    public FightHpCdAttackTimeData(PlayerRoleData playerRoleData, float maxHp, float coolDown, float attackTime)
    {
        PlayerRoleData = playerRoleData;
        MaxHp = maxHp;
        CoolDown = coolDown;
        AttackTime = attackTime;
        CurHp = maxHp;
    }

    public float CurHp { get; set; }

    public float CurCoolDown { get; set; }

    public float CurAttackTime { get; set; }

    public float MaxHp { get; set; }

    /// <summary>Charge the skill needs; every attack adds 1.</summary>
    public float CoolDown { get; set; }

    /// <summary>Seconds per attack.</summary>
    public float AttackTime { get; set; }

    /// <summary>The damage the intake is processing; hooks and the block read and replace it.</summary>
    public float CurrentDmg { get; set; }

    public float CurrentTrueDmg { get; set; }

    /// <summary>HP has reached 0.</summary>
    public bool WeatherZeroHp { get; set; }

    [JsonIgnore]
    public float HurtBlinkDuration { get; set; } = 0.1f;

    /// <summary>Damage-taken increase as a fraction (0.2 is +20 %).</summary>
    [JsonIgnore]
    public float UnderDmgDeepenCoefficient { get; set; }

    [JsonIgnore]
    public PlayerRoleData? PlayerRoleData { get; private set; }

    [JsonIgnore]
    public float UnderDmgColorTimeDuration { get; set; } = 0.1f;

    /// <summary>The kill of this role has been credited; set once, never cleared.</summary>
    [JsonIgnore]
    public bool DieDone { get; set; }

    public bool PauseAttack { get; set; }

    public bool PauseCoolDown { get; set; }

    private Role? OwnUnit => PlayerRoleData?.Role;

    public PlayerRoleData? GetPlayerRoleData() => PlayerRoleData;

    public void SetPlayerRoleData(PlayerRoleData? playerRoleData) => PlayerRoleData = playerRoleData;

    /// <summary>New maxima; current values above them are lowered, never raised.</summary>
    public void SetMaxHpCoolDownAttackBarTime(float maxHp, float coolDown, float attackBarTime)
    {
        MaxHp = maxHp;
        CoolDown = coolDown;
        AttackTime = attackBarTime;
        CurHp = Math.Min(CurHp, MaxHp);
        CurCoolDown = Math.Min(CurCoolDown, CoolDown);
        CurAttackTime = Math.Min(CurAttackTime, AttackTime);
        var bar = UnitBar();
        if (bar != null)
        {
            bar.SetMaxHpCoolDownAttackBarTime(maxHp, coolDown, attackBarTime);
            bar.UpdateCurHpCurCoolDownAttackBar();
        }
    }

    public void SetCurHp(float num) => CurHp = Math.Min(num, MaxHp);

    public void AddCurHp(float num) => CurHp = Math.Min(CurHp + num, MaxHp);

    public void SetCurrentDmg(float dmg) => CurrentDmg = dmg;

    /// <summary>
    /// Heals num, raised by the healer's critical heal and scaled by its heal factor; a role at 0 HP gets up
    /// first. Gives the amount after the healer's factors.
    /// </summary>
    /// <param name="effectByMagicPower">Has no effect.</param>
    public float Heal(float num, bool jumpWordInBigMap, bool jumpWordInFightMap, Role? sourceRole, bool effectByMagicPower = false)
    {
        _ = effectByMagicPower;
        if (CurHp <= 0)
        {
            CurHp = 0;
            WeatherZeroHp = false;
        }

        PlayerRoleData? healer = null;
        if (RoleManager.CheckRoleAvailable(sourceRole))
        {
            healer = sourceRole!.PlayerRoleData!;
            var final = healer.RolePropertyData.FinalFightPlayerRoleData;
            if (healer.HealCritical && FightManager.WhetherCritical(final.Critical))
                num *= final.CriticalDmg;
            num *= sourceRole.FightingHealFactor;
        }

        var before = CurHp;
        CurHp = Math.Min(MaxHp, CurHp + num);
        // The statistics count what was healed, not what was asked for: a full role or a heal factor of 0 adds nothing.
        if (healer != null && sourceRole is { IsEnemySide: false } && CurHp > before)
            RecordManager.Instance?.FightingRecordDatas.AddRecordValueToCharacter(healer, FightRecordType.治疗, CurHp - before);

        if (jumpWordInBigMap && PlayerRoleData != null)
            FightPresenter.MapWords?.UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData, ((int)num).ToString(), new Color(1, 1, 1, 1), 45);

        var unit = OwnUnit;
        if (jumpWordInFightMap && RoleManager.CheckRoleAvailable(unit) && (int)num > 0)
            unit!.AddJumpWordToRole(((int)num).ToString(), !unit.IsEnemySide ? new Color(0, 1, 0, 1) : new Color(0, 0.8f, 0, 0.8f));

        UnitBar()?.UpdateCurHpCurCoolDownAttackBar();
        return num;
    }

    /// <summary>Heals num percent of the maximum HP.</summary>
    public float HealPercent(float num, bool jumpWordInBigMap, bool jumpWordInFightMap, Role? sourceRole)
    {
        if (CurHp <= 0)
        {
            CurHp = 0;
            WeatherZeroHp = false;
        }

        return Heal(MaxHp * num / 100, jumpWordInBigMap, jumpWordInFightMap, sourceRole, false);
    }

    /// <summary>
    /// Takes a damage: the before-hooks of both roles, the source's damage factors, the damage-taken increase,
    /// the block, the HP loss, the kill credit, statistics and words, then the after-hooks. Gives the damage taken.
    /// </summary>
    /// <param name="targetRole">The damaged unit; the record's own unit replaces it when there is one.</param>
    /// <param name="trueDmg">Has no effect.</param>
    /// <param name="doUnderDmgEffect">Whether the before-hooks run; reflected damage passes false so it does not reflect again.</param>
    public float UnderDmg(float dmg, Role? sourceRole, Role? targetRole, bool trueDmg, DmgType dmgType, bool showWord, bool doUnderDmgEffect)
    {
        _ = trueDmg;
        CurrentDmg = dmg;
        if (RoleManager.CheckRoleAvailable(OwnUnit))
            targetRole = OwnUnit;
        var sourceAvailable = RoleManager.CheckRoleAvailable(sourceRole);
        var roles = RoleManager.Instance;

        if (sourceAvailable && RoleManager.CheckRoleAvailable(targetRole) && doUnderDmgEffect)
        {
            roles.DoBeforeUnderDmgEffect(sourceRole, targetRole);
            roles.DoBeforeDoDmgEffect(sourceRole, targetRole);
        }

        if (sourceAvailable)
        {
            var source = sourceRole!.PlayerRoleData!;
            var final = source.RolePropertyData.FinalFightPlayerRoleData;
            if (dmgType == DmgType.MagicDmg)
            {
                CurrentDmg *= final.MagicDmgFactor;
                if (source.MagicCritical && FightManager.WhetherCritical(final.Critical))
                    CurrentDmg *= final.CriticalDmg;
            }
            else if (dmgType is DmgType.Normal or DmgType.Critical)
            {
                CurrentDmg *= final.PhysicalDmgFactor;
            }

            CurrentDmg *= final.DmgFactor;
        }

        CurrentDmg *= 1 + UnderDmgDeepenCoefficient;

        if (RoleManager.CheckRoleAvailable(targetRole))
            targetRole!.PlayerRoleData!.CommonAbility_Block.CheckAndDoBlock(targetRole, sourceRole);

        if (CurrentDmg < 0)
            CurrentDmg = 0;
        CurHp -= CurrentDmg;
        if (CurHp <= 0)
        {
            CurHp = 0;
            WeatherZeroHp = true;
        }

        var unit = OwnUnit;
        var ownPlayerUnit = unit is { IsEnemySide: false } && RoleManager.CheckRoleAvailable(unit);
        var records = RecordManager.Instance?.FightingRecordDatas;
        if (WeatherZeroHp)
        {
            if (ownPlayerUnit && PlayerRoleData != null)
                records?.AddDieInLastFight(PlayerRoleData);
            if (sourceAvailable && !DieDone)
            {
                DieDone = true;
                records?.AddRecordValueToCharacter(sourceRole!.PlayerRoleData!, FightRecordType.击杀数, 1);
                roles.DoKillEffect(sourceRole, targetRole);
            }
        }

        if (ownPlayerUnit && PlayerRoleData != null)
            records?.AddRecordValueToCharacter(PlayerRoleData, FightRecordType.承伤, CurrentDmg);
        if (sourceAvailable && sourceRole is { IsEnemySide: false })
            records?.AddRecordValueToCharacter(sourceRole.PlayerRoleData!, FightRecordType.伤害, CurrentDmg);

        if (RoleManager.Exists(unit))
        {
            if (showWord)
                SetJumpDmgNum(CurrentDmg, unit!, dmgType);
            FightManager.Instance?.StartTask(SetUnderDmgColor());
        }

        if (PlayerRoleData != null)
            FightPresenter.MapWords?.UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData, ((int)-CurrentDmg).ToString(), new Color(1, 1, 1, 1), 45);

        FightManager.Instance?.StartTask(HurtBlink());

        if (sourceAvailable || RoleManager.CheckRoleAvailable(targetRole))
        {
            roles.DoAfterUnderDmgEffect(sourceRole, targetRole);
            roles.DoAfterDoDmgEffect(sourceRole, targetRole);
        }

        return CurrentDmg;
    }

    public void AddCurCoolDown(float num) => CurCoolDown = Math.Clamp(CurCoolDown + num, 0, Math.Max(0, CoolDown));

    public void AddCurCoolDownPercent(float percent) => AddCurCoolDown(CoolDown * percent / 100);

    public void ResetCruCoolDown(int num) => CurCoolDown = num;

    /// <summary>Charge by time, unless paused; clamped either way.</summary>
    public void AddCurCoolDownByTime(float num)
    {
        if (!PauseCoolDown)
            CurCoolDown += num;
        CurCoolDown = Math.Clamp(CurCoolDown, 0, Math.Max(0, CoolDown));
    }

    /// <summary>Fills the attack bar by time unless paused; the bar is not clamped.</summary>
    public void AddCurAttackTimeByTime(float num)
    {
        if (!PauseAttack)
            CurAttackTime += num;
    }

    public void ResetCurAttackTime(float num) => CurAttackTime = num;

    public void SetPauseAttack(bool pauseAttack) => PauseAttack = pauseAttack;

    public void SetPauseCoolDown(bool pauseCoolDown) => PauseCoolDown = pauseCoolDown;

    /// <summary>Current over maximum HP; a role without maximum HP reads 0, never NaN.</summary>
    public float GetHpPercent() => MaxHp == 0 ? 0 : CurHp / MaxHp;

    /// <summary>percent of the maximum (when asked) or of the current HP.</summary>
    public float GetValueOfHpInPercent(float percent, bool maxHp) => (maxHp ? MaxHp : CurHp) * percent / 100;

    public void AddUnderDmgDeepenCoefficient(float addUnderDmgDeepenCoefficient) => UnderDmgDeepenCoefficient += addUnderDmgDeepenCoefficient;

    /// <summary>The floating damage number; a critical hit ends with "!".</summary>
    public static void SetJumpDmgNum(float dmg, Role role, DmgType dmgType)
    {
        var color = FightManager.GetDmgWordColor(dmgType, !role.IsEnemySide);
        var text = ((int)dmg).ToString() + (dmgType == DmgType.Critical ? "!" : "");
        role.AddJumpWordToRole(text, color);
    }

    private IEnumerator SetUnderDmgColor()
    {
        var unit = OwnUnit;
        if (!RoleManager.Exists(unit))
            yield break;
        unit!.SetSpriteColor(new Color(1, 0, 0, 1));
        yield return new WaitForSeconds(UnderDmgColorTimeDuration);
        if (RoleManager.Exists(unit))
            unit.SetSpriteColor(new Color(1, 1, 1, 1));
    }

    private IEnumerator HurtBlink()
    {
        var unit = OwnUnit;
        if (!RoleManager.CheckRoleAvailable(unit))
            yield break;
        unit!.SetSpriteColor(new Color(1, 0, 0, 1));
        yield return new WaitForSeconds(HurtBlinkDuration);
        if (RoleManager.Exists(unit))
            unit.SetSpriteColor(new Color(1, 1, 1, 1));
    }

    private IRoleBar? UnitBar()
    {
        var unit = OwnUnit;
        return RoleManager.Exists(unit) ? unit!.HpCoolDownAttackUI : null;
    }

}
