using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Battle;

/// <summary>
/// A whole fight scene on the headless host, as the game builds it (<see cref="GameScene"/>, seeded), with the
/// grid built and an archive holding every character. <see cref="Start"/> loads a level of the first tower, places the party and presses the
/// start button; <see cref="RunToEnd"/> plays until a side is gone. Shared by the fight tests and the fight
/// benchmark, so it uses no test framework.
/// </summary>
internal sealed class FightScene : IDisposable
{
    public const string Tower = "树之塔";

    /// <param name="visuals">With the art of the fight visuals (unit bars, buff rows, words, effects) and a camera framing the grid, as the player sees it.</param>
    public FightScene(int seed, float speed = 1f, bool visuals = false)
    {
        // No guidance windows over the fight's own screens.
        Game = TestGame.Build(new TestGameOptions
        {
            Seed = seed, Drawn = visuals, PhoneScreen = visuals, NoTutorials = true, EveryCharacter = true, CharacterSampler = true,
        });
        EnemyRunStub.Use(new FightingTower(Tower, FightingTower.Normal)); // the tower is played without a map

        var build = Map.Generate_FightMap();
        Host.RunUntil(() => build.IsDone, 30);
        Fight.SetFightSpeed(speed);
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public ArchiveManager Archive => Scene.Archive;

    public FightManager Fight => Scene.Fight;

    public RecordManager Records => Scene.Records;

    public MapManager Map => Scene.Map;

    /// <summary>The records of the party placed by <see cref="Start"/>.</summary>
    public List<PlayerRoleData> Party { get; } = new();

    /// <summary>Frames from the start button to the end of the fight.</summary>
    public int FightFrames { get; private set; }

    /// <summary>Game seconds from the start button to the end of the fight.</summary>
    public double FightSeconds { get; private set; }

    /// <summary>The fight of 15 units the visuals are judged by: seven characters against eight enemies.</summary>
    public static readonly (string Level, string[] Characters, string[] ExtraEnemies) CrowdedFight =
        ("1层精英怪2", ["00000", "00001", "00014", "00006", "00004", "00016", "00008"], ["树妖", "螃蟹", "树妖", "蒙面矛手"]);

    /// <summary>Starts <see cref="CrowdedFight"/>.</summary>
    public void StartCrowded()
        => Start(CrowdedFight.Level, NewParty(CrowdedFight.Characters), CrowdedFight.ExtraEnemies);

    /// <summary>The ids of the characters a run may start with.</summary>
    public static List<string> StartingCharacterIds()
        => GameConfigManager.Instance.GetDataLines("Data_characters")!.Where(row => row.GetText("InitialCharacter") == "1").Select(row => row.GetText("Id")).ToList();

    /// <summary>The fight levels a run meets in the tower's first big level, in table order (the fight lab's levels lie beyond its rows).</summary>
    public static List<string> FirstBigLevelFights()
        => GameConfigManager.Instance.GetDataLines(EnemyManager.FightLevelTable, Tower)!
            .Where(row => row.GetInt("BigLevel") == 0 && row.GetInt("LevelRangeBottom") < FightNode.DefaultSmallLevels)
            .Select(row => row.GetText("Name")).ToList();

    /// <summary>New level-1 records of the characters, with in-run ids.</summary>
    public List<PlayerRoleData> NewParty(IEnumerable<string> characterIds)
        => characterIds.Select(id => new PlayerRoleData(id, ((CharacterSampler)GameConfigManager.Instance.CharacterSampler!).GetInGameId(), false, false, 1)).ToList();

    /// <summary>
    /// Loads the level, puts the party on the player half (front blocks first, as a player fills them) and the
    /// extra enemies, opens the fight HUD with its clock and presses start.
    /// </summary>
    public void Start(string level, IReadOnlyList<PlayerRoleData> party, IEnumerable<string>? extraEnemies = null, string tower = Tower)
    {
        Fight.LoadFightLevel(level, tower);
        Map.UpdateBlockWithoutRole();
        var blocks = Map.GounrdBlocksForPuttingCharacter.OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();
        for (var i = 0; i < party.Count && i < blocks.Count; i++)
        {
            CharacterManager.Instance.GenerateCharacter(blocks[i], party[i], true);
            Party.Add(party[i]);
        }

        // Further enemies of those names on the free enemy blocks nearest the middle, for a crowded fight.
        var free = Map.Grounds!.BlocksForEnemy.Where(block => block.Role == null).OrderBy(block => block.GetBlockPos().Length()).ToList();
        foreach (var (name, block) in (extraEnemies ?? []).Zip(free))
            PutEnemy(name, block);
        Begin();
    }

    /// <summary>Opens the fight HUD with its clock and presses start, as the preparation window's start button does.</summary>
    public FightingUI Begin()
    {
        var hud = OpenHud();
        _startFrame = Time.FrameCount;
        _startTime = Time.ScaledTime;
        Fight.FightStart();
        return hud;
    }

    /// <summary>Opens the fight HUD and starts its clock (and with it the time-out watch).</summary>
    public FightingUI OpenHud() => UIManager.Instance!.ShowUIByType<FightingUI>()!.Init();

    /// <summary>The field block at ring and index.</summary>
    public GroundBlock Block(int ring, int index) => Map.FindGroundBlock(ring, index)!;

    /// <summary>The block reached from the block by the steps.</summary>
    public static GroundBlock Walk(GroundBlock from, params Direction[] steps)
    {
        var block = from;
        foreach (var step in steps)
            block = block.GetAroundBlock(step)!;
        return block;
    }

    /// <summary>A new level-1 character of the id, in the fight, on the block.</summary>
    public Character PutCharacter(string id, GroundBlock block)
    {
        var record = NewParty([id])[0];
        CharacterManager.Instance.GenerateCharacter(block, record, true);
        Party.Add(record);
        return (Character)record.Role!;
    }

    /// <summary>A new enemy of the name on the block.</summary>
    public static Enemy PutEnemy(string name, GroundBlock block, int level = 1)
        => EnemyManager.Instance.GenerateEnemyByName(block, name, level, false)!;

    private int _startFrame;
    private double _startTime;

    /// <summary>Plays until the fight has ended (won or lost), at most that many game seconds; false when it did not end.</summary>
    public bool RunToEnd(double maxGameSeconds)
    {
        var maxFrames = (int)Math.Ceiling(maxGameSeconds / (Time.FrameLength * Math.Max(Time.TimeScale, 0.001f)));
        try
        {
            Host.RunUntil(() => Fight.FightStage == FightStage.None, maxFrames);
        }
        catch (TimeoutException)
        {
            return false;
        }
        finally
        {
            FightFrames = Time.FrameCount - _startFrame;
            FightSeconds = Time.ScaledTime - _startTime;
        }

        return true;
    }

    /// <summary>Steps until the grid has been cleared after the fight (behind the win curtain, or after the loss tip).</summary>
    public void RunUntilCleared(int maxFrames = 600)
        => Host.RunUntil(() => CharacterManager.Instance.CharacterList.Count == 0 && EnemyManager.Instance.EnemyList.Count == 0, maxFrames);

    /// <summary>Whether the characters won: no enemy is left standing.</summary>
    public bool Won => EnemyManager.Instance.EnemyList.Count == 0;

    /// <summary>
    /// A hash of what a fight leaves behind: who won, its length in frames, every figure of the fight's
    /// statistics, the HP of every unit still standing and the generator's state.
    /// </summary>
    public string StateHash()
    {
        var text = new StringBuilder();
        text.Append(Won).Append('|').Append(FightFrames).Append('|');
        foreach (var row in Records.FightingRecordDatas.Datas)
        {
            text.Append(row.CharacterName).Append(row.CharacterInGameId).Append(':')
                .Append(F(row.Dmg)).Append(',').Append(F(row.UnderDmg)).Append(',').Append(F(row.Heal)).Append(',')
                .Append(F(row.KillCount)).Append(',').Append(F(row.SkillCount)).Append(';');
        }

        foreach (var role in CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList))
            text.Append(role.Name).Append('=').Append(F(role.PlayerRoleData?.FightHpCdAttackTimeData.CurHp ?? -1)).Append(';');
        text.Append(GameRandom.State);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public void Dispose() => Game.Dispose();
}
