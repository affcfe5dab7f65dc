using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Base of every skill, made by the class name of its skills-table row. A skill reads every number it uses
/// from the description of its current level; a class supplies only <see cref="Skill"/>, which the battle unit's
/// skill task (<see cref="Role.Skill"/>) and the first-strike keyword at fight start call.
/// </summary>
public abstract class SkillBase
{
    /// <summary>Priority of the fight-start keyword actions.</summary>
    public const int SpecialSkillActionPriority = -100;

    /// <summary>Keyword of the fight-start move to the bottom of the unit's column.</summary>
    public const string ColumnMoveKeyword = "开局瞬移到所在地图那一列的最底端";

    /// <summary>Keyword of the fight-start release.</summary>
    public const string FirstStrikeKeyword = "开局先手";

    /// <summary>The words that name a status ability, with the ability's class.</summary>
    public static readonly IReadOnlyDictionary<string, string> AbilityClassByWord = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["冰冻"] = "Ability_Ice",
        ["反击"] = "Ability_CounterAttack",
        ["毒"] = "Abilitiy_Posion",
        ["易伤"] = "Ability_Weak",
        ["格挡"] = "Ability_Block",
        ["灼烧"] = "Ability_Burning",
        ["撕裂"] = "Ability_Tear",
    };

    private const string ListSeparator = "，";

    private static readonly Regex FlatPlusMagicPattern = new(@"造成\[([0-9]+)\]\+<法强>\[([0-9]+)\]%的法术伤害", RegexOptions.CultureInvariant);

    /// <summary>The row, the owner, the level (not read: the level follows the owner) and the skill coefficient.</summary>
    protected SkillBase(Dictionary<string, string> skillData, PlayerRoleData playerRoleData, int level, float skillCoefficient)
    {
        ArgumentNullException.ThrowIfNull(skillData);
        ArgumentNullException.ThrowIfNull(playerRoleData);
        _ = level;
        SkillData = skillData;
        SkillCoefficient = skillCoefficient;
        SkillDuration = ReadFloat("SkillDuration", 0f);
        SkillType = ReadSkillType();
        Name = Cell("Name");
        SkillScript = Cell("SkillScript");
        SpecialEffectPath = SplitList(Cell("SpecialEffects"));
        TargetSpecialEffectPath = SplitList(Cell("TargetSpecialEffects"));
        SpecialEffectDuration = ReadFloatList("SpecialDurationSkillDuration");
        TargetSpecialEffectDuration = ReadFloatList("TargetSpecialDurationSkillDuration");
        SkillSoundEffect = Cell("SkillSoundEffect");
        UnderSkillSoundEffects = Cell("UnderSkillSoundEffects");
        ReadLevelDescriptions();
        PlayerRoleData = playerRoleData;
        SetLevel();
        ReadAbilities();
        CheckAndAddAbility();
        SetSpecialSkillAction();
        MaxSkillLevel = SkillDesWithLevel.Count;
    }

    /// <summary>The skills-table row the skill was made from.</summary>
    public Dictionary<string, string> SkillData { get; }

    /// <summary>The kind of the unit carrying the skill in the current fight; a unit of another kind is an opponent.</summary>
    public Type? FightRoleType { get; set; }

    /// <summary>Seconds a cast takes.</summary>
    public float SkillDuration { get; }

    /// <summary>Every effect shown through <see cref="ShowRoleSpecialEffect"/>, kept for the skill's life.</summary>
    public List<(string EffectName, RoleSpecialEffect? Effect)> RoleSpecialEffect { get; } = new();

    public SkillType SkillType { get; }

    /// <summary>The current skill level, 1 to the common skill level limit.</summary>
    public int Level { get; private set; } = 1;

    public string SkillScript { get; }

    /// <summary>The description of the current level, which every number of the skill comes from.</summary>
    public string SkillDes { get; private set; } = "";

    public List<string> SpecialEffectPath { get; }

    public List<float> SpecialEffectDuration { get; }

    public List<string> TargetSpecialEffectPath { get; }

    public List<float> TargetSpecialEffectDuration { get; }

    /// <summary>The descriptions of levels 1 to 6 in order.</summary>
    public List<string> SkillDesWithLevel { get; } = new();

    public string Name { get; }

    /// <summary>The owner.</summary>
    public PlayerRoleData PlayerRoleData { get; }

    /// <summary>The roles the last cast reached, for the skills that record them.</summary>
    public List<Role> SkillTargets { get; } = new();

    public float SkillCoefficient { get; }

    /// <summary>The skill is used up for the current fight.</summary>
    public bool Done { get; private set; }

    /// <summary>The status abilities the skill gives its owner, by word, in table order.</summary>
    public Dictionary<string, int> AbilitiesWithLevel { get; } = new(StringComparer.Ordinal);

    /// <summary>The texts in square brackets of <see cref="SkillDes"/>, in order, words included.</summary>
    public List<string> Values { get; private set; } = new();

    /// <summary>The texts in angle brackets of <see cref="SkillDes"/>, in order.</summary>
    public List<string> ValuesBraces { get; private set; } = new();

    public string SkillSoundEffect { get; }

    /// <summary>Kept from the row; no rule plays it.</summary>
    public string UnderSkillSoundEffects { get; }

    /// <summary>The number of level descriptions read.</summary>
    public int MaxSkillLevel { get; }

    /// <summary>The fight-start keyword actions.</summary>
    public InOrderActionList SpecialSkillAction { get; } = new();

    /// <summary>Picks the description of the owner's skill level and reads its brackets again.</summary>
    public virtual void SetLevel()
    {
        var limit = CharacterManager.Instance.CommonRoleData.MaxSkillLevel;
        Level = Math.Clamp(Math.Min(PlayerRoleData.GetSkillLevel(), limit), 1, Math.Max(1, SkillDesWithLevel.Count));
        SkillDes = SkillDesWithLevel.Count == 0 ? "" : SkillDesWithLevel[Level - 1];
        Values = GameConfigManager.Instance.GetStringValueFromString(SkillDes, "[]");
        ValuesBraces = GameConfigManager.Instance.GetStringValueFromString(SkillDes, "<>");
    }

    /// <summary>The skill's effect. Casters, targets and numbers are read from the owner; lasting work runs in fight tasks.</summary>
    public virtual void Skill()
    {
    }

    public virtual void ResetSkillTargets(IEnumerable<Role> roles)
    {
        ArgumentNullException.ThrowIfNull(roles);
        SkillTargets.Clear();
        SkillTargets.AddRange(roles);
    }

    public virtual void SetDone(bool done) => Done = done;

    /// <summary>Gives the owner every ability of <see cref="AbilitiesWithLevel"/>; run again whenever the owner rebuilds its abilities.</summary>
    public virtual void CheckAndAddAbility()
    {
        foreach (var (word, level) in AbilitiesWithLevel)
            AddAbility(word, level);
    }

    /// <summary>Adds an ability the skill did not give yet and grants it; a word the skill already gives changes nothing.</summary>
    public virtual void AddAbilityToSkill(string word, int level)
    {
        if (!AbilitiesWithLevel.TryAdd(word, level))
            return;
        AddAbility(word, level);
    }

    /// <summary>Grants one ability by its word, raising one the owner has; a word that names no ability grants nothing.</summary>
    public void AddAbility(string word, int level)
    {
        if (AbilityClassByWord.ContainsKey(word))
            PlayerRoleData.AddAbilityToPlayerRoleData<RoleAbilityBase>(word, level, true, false);
    }

    /// <summary>For each "&lt;法强&gt;[n]%" of the description, n / 100 (n as its integer digits) of the owner's in-fight magic power.</summary>
    public List<float> GetMagicPowerValues() => GameConfigManager.Instance.GetMagicPowerValuesFromString(SkillDes, PlayerRoleData);

    /// <summary>For each "造成[a]+&lt;法强&gt;[b]%的法术伤害", a + b / 100 of the owner's in-fight magic power.</summary>
    public List<float> GetMagicDmg()
    {
        var magicPower = Final.MagicPower;
        return FlatPlusMagicPattern.Matches(SkillDes)
            .Select(m => Int(m.Groups[1].Value) + magicPower * Int(m.Groups[2].Value) / 100f)
            .ToList();
    }

    /// <summary>For each "造成&lt;p1&gt;[a]%+&lt;p2&gt;[b]%的法术伤害", a / 100 of the owner's p1 plus b / 100 of its p2, in fight.</summary>
    public List<float> GetMixMagicDmg(string property1, string property2)
    {
        var pattern = new Regex("造成<" + Regex.Escape(property1) + @">\[([0-9]+)\]%\+<" + Regex.Escape(property2) + @">\[([0-9]+)\]%的法术伤害",
            RegexOptions.CultureInvariant);
        var final = Final;
        return pattern.Matches(SkillDes)
            .Select(m => final.GetValueByChineseString(property1) * Int(m.Groups[1].Value) / 100f
                + final.GetValueByChineseString(property2) * Int(m.Groups[2].Value) / 100f)
            .ToList();
    }

    /// <summary>Shows an effect on a role and keeps it; a looping one stays for the duration, another plays its clip once.</summary>
    public RoleSpecialEffect? ShowRoleSpecialEffect(Role? role, string effectName, float duration, bool loop)
    {
        if (role == null || string.IsNullOrEmpty(effectName) || effectName == "-")
            return null;
        var effect = FightPresenter.Current?.ShowSpecialEffectOnRole(role, effectName, duration, loop);
        RoleSpecialEffect.Add((effectName, effect));
        return effect;
    }

    /// <summary>Builds the fight-start keyword actions from the description read at construction.</summary>
    public void SetSpecialSkillAction()
    {
        if (SkillDes.Contains(ColumnMoveKeyword, StringComparison.Ordinal))
            AddSpecialSkillAction(MoveToColumnBottom);
        if (SkillDes.Contains(FirstStrikeKeyword, StringComparison.Ordinal))
            AddSpecialSkillAction(FirstStrike);
    }

    /// <summary>
    /// The block a unit standing on <paramref name="start"/> reaches by the column move: the last empty block met
    /// walking Down until there is none, occupied blocks passed over; none when every block met is taken.
    /// </summary>
    public static GroundBlock? ColumnBottomBlock(GroundBlock start)
    {
        ArgumentNullException.ThrowIfNull(start);
        GroundBlock? destination = null;
        var seen = new HashSet<GroundBlock> { start };
        for (var block = start.GetAroundBlock(Direction.Down); block != null && seen.Add(block); block = block.GetAroundBlock(Direction.Down))
        {
            if (block.Role == null)
                destination = block;
        }

        return destination;
    }

    /// <summary>V[i] as a decimal ("[+1]" reads 1); a missing position or a word is a data fault and reads 0.</summary>
    protected float FloatValue(int index)
    {
        if (index >= 0 && index < Values.Count && TableNumber.TryParseFloat(Values[index], out var value))
            return value;
        ReportTextFault($"技能“{Name}”的描述第{index}个[]不是数字：{SkillDes}");
        return 0f;
    }

    /// <summary>P[i], the i-th magic-power part of the description; a missing one is a data fault and reads 0.</summary>
    protected float MagicPowerPart(int index)
    {
        var parts = GetMagicPowerValues();
        if (index >= 0 && index < parts.Count)
            return parts[index];
        ReportTextFault($"技能“{Name}”的描述没有第{index}个法强项：{SkillDes}");
        return 0f;
    }

    /// <summary>The largest count a skill text may give (hits, rings, stacks); a grid of this game never needs more.</summary>
    public const int MaxTextCount = 100;

    /// <summary>V[i] as an integer: the decimal's whole part, at most <see cref="MaxTextCount"/> either way (more is logged).</summary>
    protected int IntValue(int index)
    {
        var value = FloatValue(index);
        if (Math.Abs(value) <= MaxTextCount)
            return (int)value;
        // A count in the billions would keep a cast looping for ever.
        Log.Error($"技能“{Name}”的描述第{index}个[]超出范围：{SkillDes}");
        return value > 0 ? MaxTextCount : -MaxTextCount;
    }

    /// <summary>Caster effect k (name and seconds), or none when the row has no entry k.</summary>
    protected (string Name, float Duration)? CasterEffect(int k) => Effect(SpecialEffectPath, SpecialEffectDuration, k);

    /// <summary>Target effect k (name and seconds), or none when the row has no entry k.</summary>
    protected (string Name, float Duration)? TargetEffect(int k) => Effect(TargetSpecialEffectPath, TargetSpecialEffectDuration, k);

    /// <summary>Shows caster effect k on the role.</summary>
    protected RoleSpecialEffect? ShowCasterEffect(Role? role, int k, bool loop = false)
        => CasterEffect(k) is { } e ? ShowRoleSpecialEffect(role, e.Name, e.Duration, loop) : null;

    /// <summary>Shows target effect k on the role.</summary>
    protected RoleSpecialEffect? ShowTargetEffect(Role? role, int k, bool loop = false)
        => TargetEffect(k) is { } e ? ShowRoleSpecialEffect(role, e.Name, e.Duration, loop) : null;

    /// <summary>The owner's unit in the current fight, or none.</summary>
    protected Role? Caster => PlayerRoleData.Role;

    /// <summary>The fight controller, host of every task a cast starts; none outside a fight.</summary>
    protected static FightManager? FightHost => FightManager.Instance;

    /// <summary>Starts a cast's lasting work on the fight controller; without one (no fight) nothing runs.</summary>
    protected static FrameTask? StartFightTask(IEnumerator body) => FightHost is { IsActiveAndEnabled: true } host ? host.StartTask(body) : null;

    /// <summary>The unit exists and carries a role record.</summary>
    protected static bool IsPresent(Role? role) => RoleManager.CheckRoleAvailable(role);

    /// <summary>Present, and its unit is active (not taken out of play).</summary>
    protected static bool IsPresentAndActive(Role? role) => IsPresent(role) && role!.SceneObject.ActiveInHierarchy;

    /// <summary>A role that is present and on the other side of this skill's unit; with no side known, nobody is.</summary>
    protected bool IsOpponent(Role? role)
        // Before the unit's set-up has named its kind, the owner's own unit tells the sides apart.
        => RoleManager.CheckRoleAvailable(role) && (FightRoleType ?? Caster?.GetType()) is { } kind && Role.IsEnemyKind(kind) != role!.IsEnemySide;

    private RoleBaseData Final => PlayerRoleData.RolePropertyData.FinalFightPlayerRoleData;

    // A faulty text would log at every cast of every role carrying it; once per row per start of the game tells enough.
    private void ReportTextFault(string message)
    {
        if (GameConfigManager.Instance.IsFirstReport("Data_skills/" + Name))
            Log.Error(message);
    }

    private static (string, float)? Effect(List<string> names, List<float> durations, int k)
        => k < names.Count ? (names[k], k < durations.Count ? durations[k] : 0f) : null;

    private void AddSpecialSkillAction(Func<Role, IEnumerator> body)
    {
        InOrderActionElement? element = null;
        element = new InOrderActionElement(Run());
        SpecialSkillAction.AddAction(SpecialSkillActionPriority, element);

        IEnumerator Run()
        {
            // A unit that has left the grid before the fight began has nothing to do; it must not hold the start.
            if (RoleManager.CheckRoleAvailable(Caster))
                yield return body(Caster!);
            element!.SetActionDone();
        }
    }

    private IEnumerator MoveToColumnBottom(Role unit)
    {
        if (unit.GroundBlock is { } start && ColumnBottomBlock(start) is { } destination && MapManager.Instance is { } map)
        {
            var move = map.PutRoleInMapPos(destination, unit, true, true);
            if (move != null)
                yield return move;
        }

        yield return new WaitForRealSeconds(0.1f);
    }

    private IEnumerator FirstStrike(Role unit)
    {
        _ = unit;
        Skill();
        PlayerRoleData.FightHpCdAttackTimeData.ResetCruCoolDown(0);
        yield return new WaitForRealSeconds(1f);
        Log.Info("完成动画！");
    }

    private void ReadLevelDescriptions()
    {
        var count = CharacterManager.Instance.CommonRoleData.MaxSkillLevel;
        var last = "";
        for (var n = 1; n <= count; n++)
        {
            // A level the table leaves empty keeps the text of the level below, so a higher level never casts nothing.
            var text = Cell("Level_" + n);
            if (text.Length > 0)
                last = text;
            SkillDesWithLevel.Add(last);
        }
    }

    private void ReadAbilities()
    {
        var words = SplitList(Cell("Ability"));
        var levels = SplitList(Cell("AbilityLevel"));
        for (var i = 0; i < words.Count; i++)
        {
            var level = i < levels.Count && TableNumber.TryParseInt(levels[i], out var parsed) ? parsed : 0;
            if (i >= levels.Count)
                Log.Error($"技能“{Name}”的能力等级少于能力：{Cell("AbilityLevel")}");
            if (!AbilitiesWithLevel.TryAdd(words[i], level))
                Log.Error($"技能“{Name}”的能力重复：{words[i]}");
        }
    }

    private SkillType ReadSkillType()
    {
        if (Enum.TryParse<SkillType>(Cell("Type"), out var type) && Enum.IsDefined(type))
            return type;
        Log.Error($"技能“{Cell("Name")}”的类型不存在：{Cell("Type")}");
        return SkillType.其他;
    }

    private float ReadFloat(string column, float fallback)
    {
        if (TableNumber.TryParseFloat(Cell(column), out var value))
            return value;
        Log.Error($"技能“{Cell("Name")}”的{column}不是数字：{Cell(column)}");
        return fallback;
    }

    private List<float> ReadFloatList(string column)
    {
        var result = new List<float>();
        foreach (var entry in SplitList(Cell(column)))
        {
            if (TableNumber.TryParseFloat(entry, out var value))
                result.Add(value);
            else
                Log.Error($"技能“{Cell("Name")}”的{column}不是数字：{entry}");
        }

        return result;
    }

    private static List<string> SplitList(string cell)
        => cell.Length == 0 ? new List<string>() : cell.Split(ListSeparator).ToList();

    private static int Int(string digits) => int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private string Cell(string column) => SkillData.GetValueOrDefault(column) ?? "";
}
