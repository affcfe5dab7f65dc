using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Skills;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Skills;

/// <summary>
/// A small headless fight: the built grid of the run, the fight services (controller, statistics, buffs, visuals)
/// and units put on chosen blocks, set up for the fight as the rosters set them up. The units have no decision
/// loop: a test sets a caster's target and target list and releases its skill through the cast contract, or
/// calls the skill directly.
/// </summary>
internal sealed class SkillFight : IDisposable
{
    public const int FramesPerSecond = 60;

    private readonly GridFixture _grid = new();

    public SkillFight()
    {
        GameRandom.InitState(7);
        Grounds = _grid.BuildGrid();
    }

    public Pagoda.Engine.Hosting.HeadlessHost Host => _grid.Host;

    public Grounds Grounds { get; }

    public FightManager Fight => _grid.Fight;

    public RecordManager Records => _grid.Scene.Records;

    public MapManager Map => _grid.MapManager;

    /// <summary>The centre block of the grid.</summary>
    public GroundBlock Centre => Map.FindGroundBlock(0, 0)!;

    /// <summary>A character record of the shipped row with that id, at the level.</summary>
    public PlayerRoleData CharacterRecord(string id, int level = 1)
    {
        var characters = _grid.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!.CharacterOutGameDatas;
        if (characters.All(c => c.ID != id))
            characters.Add(new CharacterOutGameData(id, false));
        return new PlayerRoleData(id, NewInGameId(), false, false, level);
    }

    /// <summary>An enemy record of the named row, at the level.</summary>
    public static PlayerRoleData EnemyRecord(string name, int level = 1)
    {
        var id = GameConfigManager.Instance.GetDataByName("Data_enemy", name)!["Id"];
        return new PlayerRoleData(id, NewInGameId(), true, true, level);
    }

    public Character Character(string id, GroundBlock block, int level = 1) => Place<Character>(CharacterRecord(id, level), block);

    public Enemy Enemy(string name, GroundBlock block, int level = 1) => Place<Enemy>(EnemyRecord(name, level), block);

    /// <summary>
    /// Puts the record's unit on the block and sets it up for the fight: on the roster, skill set up, no block,
    /// counter or critical hit (so every hit does exactly what the rules compute) and a deep pool of HP.
    /// </summary>
    public T Place<T>(PlayerRoleData record, GroundBlock block)
        where T : Role, new()
    {
        var unit = new SceneObject(record.Name);
        new SceneObject(Role.SpriteChildName, unit).AddComponent<SpriteRenderer>();
        var role = unit.AddComponent<T>();
        role.SetPlayerRoleData(record);
        Map.PutRoleInMapPos(block, role, true, false);
        role.Init(record);
        if (role is Character character)
        {
            CharacterManager.Instance.CharacterList.Add(character);
            CharacterManager.Instance.OnFightCharacterList.Add(character);
            Records.FightingRecordDatas.AddNewCharacterRecorder(record);
        }
        else if (role is Enemy enemy)
        {
            EnemyManager.Instance.EnemyList.Add(enemy);
        }

        CombatFixture.Plain(record);
        SetHp(role, 100000);
        return role;
    }

    /// <summary>The unit's maximum HP (as its in-fight final value, so recombining keeps it) and current HP.</summary>
    public static void SetHp(Role role, float maxHp, float? curHp = null)
    {
        CombatFixture.SetFinal(role.PlayerRoleData!, "气血上限", maxHp);
        var state = role.PlayerRoleData!.FightHpCdAttackTimeData;
        state.MaxHp = maxHp;
        state.CurHp = curHp ?? maxHp;
    }

    public static float Hp(Role role) => role.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;

    public static RoleBaseData Final(Role role) => role.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;

    /// <summary>What a plain hit at the multiple does from the source to the target: through defence, then the source's physical and general factors.</summary>
    public static float PhysicalHit(Role source, Role target, float multiple, DmgType taken = DmgType.Normal)
    {
        var s = Final(source);
        var factor = taken == DmgType.MagicDmg ? s.MagicDmgFactor : s.PhysicalDmgFactor;
        return FightManager.CalDamge(s.Attack * multiple, Final(target).Defense) * factor * s.DmgFactor;
    }

    /// <summary>What magic damage of the amount does from the source: its magic and general factors.</summary>
    public static float MagicHit(Role source, float amount) => amount * Final(source).MagicDmgFactor * Final(source).DmgFactor;

    /// <summary>Points the caster at the target, with the given target list (the target alone when none is given).</summary>
    public static void Aim(Role caster, Role? target, params Role[] targetList)
    {
        caster.TargetRole = target;
        caster.TargetList = targetList.Length > 0 ? targetList.ToList() : target == null ? new List<Role>() : new List<Role> { target };
    }

    /// <summary>Takes a unit off the field the way a death does: off its block, its object gone.</summary>
    public static void Remove(Role role)
    {
        if (role.GroundBlock is { } block && block.Role == role)
            block.RemoveRole();
        SceneObject.DestroyImmediate(role.SceneObject);
    }

    /// <summary>The unit's skill, which must be of exactly that class.</summary>
    public static T SkillOf<T>(Role role)
        where T : SkillBase
    {
        var skill = role.PlayerRoleData!.RoleSkill;
        return skill?.GetType() == typeof(T)
            ? (T)skill
            : throw new InvalidOperationException($"{role.Name} has the skill {skill?.GetType().Name ?? "none"}, not {typeof(T).Name}.");
    }

    /// <summary>A level-1 skill of the named row on the caster's record, for rows the caster does not carry.</summary>
    public static T SkillFor<T>(Role caster, string row)
        where T : SkillBase
        => (T)Activator.CreateInstance(typeof(T), GameConfigManager.Instance.GetDataByName("Data_skills", row)!, caster.PlayerRoleData!, 1, 1f)!;

    /// <summary>The blocks exactly that many steps from the centre.</summary>
    public static List<GroundBlock> Ring(GroundBlock centre, int ring)
        => centre.GetAroundBlocks(ring).Except(centre.GetAroundBlocks(ring - 1)).ToList();

    public static bool Dead(Role role) => role.PlayerRoleData!.FightHpCdAttackTimeData.WeatherZeroHp;

    /// <summary>Kills the unit with a blow from nowhere and lets it die as a death in the fight does.</summary>
    public static void Kill(Role role)
    {
        FightManager.MagicDmg(null, role, float.MaxValue, DmgType.MagicDmg, false, false);
        role.RoleDieAction();
    }

    /// <summary>Runs frames for that many fight seconds (at speed 1), rounded up.</summary>
    public void Seconds(float seconds) => Host.Step(TestGame.FramesFor(seconds));

    public void Dispose() => _grid.Dispose();

    private static string NewInGameId() => ((Pagoda.Game.Run.CharacterSampler)GameConfigManager.Instance.CharacterSampler!).GetInGameId();
}
