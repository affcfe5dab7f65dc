using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Run;

namespace Pagoda.Game.Tests.Events;

/// <summary>
/// The sampler fixture over the shipped adventures (聚众's odd notices, 雕像's two odds in one choice, 暗道's two
/// scenes) and a few rows of our own that show the grammar's other corners (a percentage effect inside an odd clause,
/// a drawn dialog, a precondition with braces, broken transitions). Every effect is a recording stand-in that writes
/// its text when it runs.
/// </summary>
internal sealed class AdventureFixture : IDisposable
{
    public const string OwnRows =
        "¦90002\t沼泽\t2\t坏\t无\t普通\t一片冒着气泡的沼泽：\t{趟过去，(30%概率<全体当前气血[-30]%>)|<离开>}\t无\t-\t-\t-\t-\t-\t-"
        + "¦90004\t天降祥瑞\t99\t好\t无\t赐福\t天降祥瑞：\t-\t无\t-\t-\t-\t-\t2\t（1）获得[2]级祝福/（3）获得[3]级祝福"
        + "¦90005\t奇怪的人续2\t2,3\t好\t奇怪的人续-{<获得遗物[明目靴]>}\t普通\t派奇又出现了：\t{<离开>}\t无\t-\t-\t-\t-\t-\t-"
        + "¦90006\t断桥\t98\t坏\t无\t普通\t只有一段\t{<离开>}{<离开>}\t{0,0-5}{3,0-1}\t-\t-\t-\t-\t-\t-";

    public AdventureFixture()
    {
        Run = new SamplerFixture(Table("Data_adventures", OwnRows), Table("Data_adventuresEffect"));
        Manager.EffectFactory = (key, values, text) =>
        {
            Made.Add(key);
            return new RecordingEffect(values, text, Ran);
        };
    }

    public SamplerFixture Run { get; }

    public static AdventureManager Manager => AdventureManager.Instance!;

    public static AdventureSampler Sampler => GameConfigManager.Instance.AdventureSampler!;

    /// <summary>The keys of the effects made, in the order they were made.</summary>
    public List<string> Made { get; } = new();

    /// <summary>The texts of the effects run, in the order they ran.</summary>
    public List<string> Ran { get; } = new();

    public static AdventureDataBase Adventure(string name) => new(name);

    /// <summary>A role of the party at the HP.</summary>
    public PlayerRoleData Role(float hp)
    {
        var role = Run.Join(RoleFixture.Jiechen);
        role.FightHpCdAttackTimeData.CurHp = hp;
        return role;
    }

    /// <summary>Clicks the choice as its button does: the choice, then the record of it.</summary>
    public static void Click(AdventureChoice choice)
    {
        choice.DoAction();
        Manager.SaveDoneAdventureAndChoice(choice);
    }

    public void Dispose() => Run.Dispose();

    /// <summary>The shipped table, with rows appended to its base sheet.</summary>
    public static GameConfigData Table(string name, string extraRows = "") => TestTables.Table(name, extraRows);
}

/// <summary>An effect that writes its text when it runs.</summary>
internal sealed class RecordingEffect(List<string> values, string effectText, List<string> ran) : AdventureEffectBase(values, effectText)
{
    public override Action<AdventureChoice?>? GetAction() => _ => ran.Add(EffectText);
}
