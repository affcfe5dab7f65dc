using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Run;

/// <summary>
/// The role fixture's scene with the run services: the run-phase hook lists (finding the cards and trials of this
/// file), the blessings, and an archive with currencies, a tower and a weapon part. Every recorded step, card and
/// trial writes into <see cref="Steps"/>.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const string TrialsTable = "§base\nId\tName\tTrialsEffectScript\tActionPriority\tType\tTarget\n"
        + "¦编号\t效果键\t试炼效果脚本\t行动优先级\t生效时机\t目标\n"
        + "¦00000\t[x]关卡敌人<x>[x]%\tRecordingTrial\t0\t战斗准备\t敌人\n"
        + "¦00004\t关卡大层数为[x]层\tRecordingTrial\t0\t开局\t无\n"
        + "¦00005\t测试[x]\tRecordingTrial\t0\t不是时机\t无";

    public RunFixture()
    {
        Roles = new RoleFixture();
        Roles.UseTables(GameConfigData.FromText("Data_trialsEffects", TrialsTable));
        Hooks = Roles.Scene.Run;
        Hooks.BlissCardEffects = new ScriptRegistry<BlissCardEffectBase>(typeof(RunFixture).Assembly);
        Hooks.TrialsEffects = new ScriptRegistry<TrialsEffectBase>(typeof(RunFixture).Assembly);
        Player.Init();
        RecordingTrial.Steps = Steps;

        var archive = Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!;
        archive.ArchiveResourceSaver = new ArchiveResourceSaver();
        archive.ArchiveMagicWeaponSaver = new ArchiveMagicWeaponSaver();
        Tower = new SingleFightLevelSaver { ID = "00000", Name = "树之塔" };
        archive.ArchiveFightLevelSaver = new ArchiveFightLevelSaver { CurrentFightLevelSaver = Tower, FightingFightLevelSaver = Tower };
        archive.ArchiveFightLevelSaver.FightLevelSavers.Add(Tower);
    }

    public RoleFixture Roles { get; }

    public InGameManager Hooks { get; }

    public PlayerManager Player => Roles.Player;

    public SingleFightLevelSaver Tower { get; }

    public List<string> Steps { get; } = new();

    public ArchiveSaver Archive => Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!;

    /// <summary>Takes a card of the moment into the run; its actions write the moment's name, with the role's name where it has one.</summary>
    public void TakeCard(BlissCardInitType moment, string script = nameof(RecordingCard))
        => Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Add(new RecordedCard(Steps) { Name = moment.ToString(), InitType = moment, BlissCardEffectScript = script });

    public PlayerRoleData Character() => Roles.Character();

    public void Dispose()
    {
        RecordingTrial.Steps = null;
        Roles.Dispose();
    }
}

/// <summary>A card that knows where its actions write.</summary>
internal sealed class RecordedCard(List<string> steps) : BlissCardData
{
    public List<string> Steps { get; } = steps;
}

internal sealed class RecordingCard(BlissCardData blissCardData) : BlissCardEffectBase(blissCardData)
{
    private List<string> Steps => ((RecordedCard)BlissCardData).Steps;

    public override KeyValuePair<int, Action?> GetAction() => new(Priority, () => Steps.Add(Name));

    public override KeyValuePair<int, Action<float>?> GetFloatAction() => new(Priority, num => Steps.Add(Name + ":" + num));

    public override KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => new(Priority, role => Steps.Add(Name + ":" + role.InGameId));

    public override KeyValuePair<int, Action<BigMapNodeSaver, Pagoda.Game.Battle.Role?>?> GetBigMapNodeEvent()
        => new(Priority, (node, _) => Steps.Add(Name + ":" + node.EventType));
}

/// <summary>A trial whose actions write its text.</summary>
internal sealed class RecordingTrial(List<string> values, string effectStr, string effectKey) : TrialsEffectBase(values, effectStr, effectKey)
{
    private static readonly AsyncLocal<List<string>?> TestSteps = new();

    /// <summary>Where the running test's trials write; each test (and what it starts) has its own.</summary>
    public static List<string>? Steps
    {
        get => TestSteps.Value;
        set => TestSteps.Value = value;
    }

    public override KeyValuePair<int, Action?> GetAction() => new(0, () => Steps?.Add("trial:" + EffectStr));

    public override KeyValuePair<int, Action<BigMapNodeSaver, Pagoda.Game.Battle.Role?>?> GetMapNodeRoleAction()
        => new(0, (node, _) => Steps?.Add("enemy trial:" + EffectStr));
}

/// <summary>Writes each step of the run's start, continue and retry as it is called.</summary>
internal sealed class RecordingRunStartSteps(RunFixture fixture) : IRunStartSteps
{
    /// <summary>The party the stored run gives back.</summary>
    public List<PlayerRoleData> StoredParty { get; } = new();

    public void MakeFirstMap() => fixture.Steps.Add(nameof(MakeFirstMap));

    public void SaveArchive() => fixture.Steps.Add(nameof(SaveArchive));

    public void ShowBigMap() => fixture.Steps.Add(nameof(ShowBigMap));

    public void SaveGame() => fixture.Steps.Add(nameof(SaveGame));

    public void LoadBigMap() => fixture.Steps.Add(nameof(LoadBigMap));

    // As the run load does: every stored role joins, then its pick hooks run, then the start of play.
    public void LoadGame(Action startOfPlay)
    {
        fixture.Steps.Add(nameof(LoadGame));
        foreach (var role in StoredParty)
        {
            fixture.Player.LoadCharacter(role);
            fixture.Hooks.DoPickCharacterActions(role);
        }

        startOfPlay();
    }

    public void LoadRetry(Action startOfPlay)
    {
        fixture.Steps.Add(nameof(LoadRetry));
        startOfPlay();
    }

    public void ReopenSavedStage() => fixture.Steps.Add(nameof(ReopenSavedStage));

    public void EnterFightAgain() => fixture.Steps.Add(nameof(EnterFightAgain));
}
