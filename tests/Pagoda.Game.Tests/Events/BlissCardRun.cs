using Pagoda.Engine.Scripting;
using Pagoda.Engine.Storage;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.Tests.Run;

namespace Pagoda.Game.Tests.Events;

/// <summary>
/// The sampler fixture with the shipped card table: cards are taken into the run by name, and the run is started,
/// continued (its party stored and read back as the run save does) and retried through the run's own start order.
/// </summary>
internal sealed class BlissCardRun : IDisposable
{
    public BlissCardRun(params GameConfigData[] replacements)
    {
        Samplers = new SamplerFixture(replacements.Append(Shipped("Data_blissCard")).Append(Shipped("Data_adventuresEffect")).ToArray());
        Archive.ArchiveFightLevelSaver = new ArchiveFightLevelSaver();
        Steps = new RunSteps(this);
    }

    public SamplerFixture Samplers { get; }

    public InGameManager Hooks => Samplers.Roles.Scene.Run;

    public PlayerManager Player => Samplers.Player;

    public PlayerInGameData Run => Player.PlayerInGameData;

    public ArchiveSaver Archive => Samplers.Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!;

    /// <summary>The starting character of the run as it stands.</summary>
    public PlayerRoleData Start => Player.GetStartGamePlayerRoleData()!;

    public RunSteps Steps { get; }

    public static GameConfigData Shipped(string name) => TestTables.Table(name);

    /// <summary>The shipped card of that name, one copy.</summary>
    public static BlissCardData Card(string name) => new(GameConfigManager.Instance.GetDataByName("Data_blissCard", name)!.GetText("Id"));

    public void Take(params string[] names)
    {
        foreach (var name in names)
            Archive.ArchiveFightLevelSaver!.UsedBlissCardData.Add(Card(name));
    }

    /// <summary>A new run with the character as its starting character, through the run's whole start.</summary>
    public PlayerRoleData StartRun(string id = RoleFixture.Jiechen)
    {
        var start = new PlayerRoleData(id, Samplers.Characters.GetInGameId(), false, false, 1);
        var characters = Archive.ArchiveCharacterSaver!;
        characters.StartCharacterOutGameData = characters.GetCharacterOutGameDataByID(id);
        characters.CurrentStartGameCharacterInGameId = start.InGameId;
        Hooks.BeginNewGame(Steps);
        Hooks.FinishNewGame(start, Steps);
        return start;
    }

    /// <summary>Stores the party as the run save does and continues the run with what it reads back.</summary>
    public void Continue()
    {
        Steps.Store(Player.PlayerRoleDatas);
        Player.PlayerRoleDatas.Clear();
        Hooks.BeginContinueGame(Steps);
        Hooks.FinishContinueGame(Steps);
    }

    /// <summary>A lost fight retried: the same party, the start of play again.</summary>
    public void Retry() => Hooks.RetryFight(Steps, false);

    public void Dispose() => Samplers.Dispose();

    /// <summary>The run's start steps with a stored party; the map, the archive and the windows are left out.</summary>
    internal sealed class RunSteps(BlissCardRun run) : IRunStartSteps
    {
        private List<string> _stored = new();

        public void Store(IEnumerable<PlayerRoleData> party) => _stored = party.Select(role => Json.Serialize(role.GetPlayerRoleDataSaver())).ToList();

        public void MakeFirstMap()
        {
        }

        public void SaveArchive()
        {
        }

        public void ShowBigMap()
        {
        }

        public void SaveGame()
        {
        }

        public void LoadBigMap()
        {
        }

        // As the run load does: every stored role comes back bare and joins, its pick hooks run, the start of
        // play, then the roles wear their stored gear again.
        public void LoadGame(Action startOfPlay)
        {
            var roles = new List<(PlayerRoleDataSaver, PlayerRoleData)>();
            foreach (var text in _stored)
            {
                var saver = Json.Deserialize<PlayerRoleDataSaver>(text)!;
                var role = saver.GetBarePlayerRoleData();
                run.Player.LoadCharacter(role);
                run.Hooks.DoPickCharacterActions(role);
                roles.Add((saver, role));
            }

            startOfPlay();
            foreach (var (saver, role) in roles)
                saver.WearStoredGear(role);
        }

        public void LoadRetry(Action startOfPlay) => startOfPlay();

        public void ReopenSavedStage()
        {
        }

        public void EnterFightAgain()
        {
        }
    }
}
