using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Ads;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.Tests.Screens;

namespace Pagoda.Game.Tests.Run;

/// <summary>A fight of a seeded run lost and fought again from the defeat window, over the run's real save.</summary>
public sealed class RunRetryTests : IDisposable
{
    private readonly RunSaveScene _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_lost_fight_retried_five_times_starts_and_plays_every_attempt_alike()
    {
        _run.NewRun();
        _run.Outfit();
        TakeCardAlong(RisingAgainCard);
        _run.Enter(EventType.喽啰);
        var stored = _run.StoredTexts();

        var attempts = new List<Attempt> { PlayToLoss() };
        for (var retry = 0; retry < 5; retry++)
        {
            Press(FightLossUI.FightAgainBtnPath);
            attempts.Add(PlayToLoss());
        }

        Assert.Equal(InGameStage.Loss, attempts[0].Result);
        Assert.All(attempts, attempt => Assert.Equal(attempts[0], attempt));
        // A retry stores the two player records and nothing else: the map, the generator and the party stay as the node entry stored them.
        Assert.Equal(WithoutPlayerRecords(stored), WithoutPlayerRecords(_run.StoredTexts()));
        Assert.Equal(0, Reborn.TryAgainTime);
        Assert.Equal(0, StoredReborn().TryAgainTime);
    }

    [Fact]
    public void A_revival_brings_the_stored_party_back_full_and_stronger_and_its_next_retry_starts_from_it()
    {
        GameManager.Instance!.Settings = MenuSettings.Adverts();
        GameManager.Instance.InitADManager();
        _run.NewRun();
        _run.Outfit();
        _run.Enter(EventType.喽啰);
        var stored = _run.StoredTexts();
        AtStart();
        // Hurt as stored, so that the revival's heal shows.
        Assert.Contains(_run.Player.PlayerRoleDatas, role => role.FightHpCdAttackTimeData.CurHp < role.FightHpCdAttackTimeData.MaxHp);
        var first = PlayToLoss();
        var damage = _run.Player.PlayerRoleDatas.Select(role => role.RolePropertyData.RoleFinalData.DmgFactor).ToList();

        Press(FightLossUI.WatchADBtnPath);
        _run.Host.Step((int)(RewardedVideoService.VideoSeconds * 60) + 30);
        var revived = AtStart();
        var party = _run.Player.PlayerRoleDatas;

        Assert.Equal(0, Reborn.RebornCount);
        Assert.Equal(0, StoredReborn().RebornCount);
        Assert.Equal(5, Reborn.TryAgainTime);
        Assert.Equal(first.Start.Enemies, revived.Enemies);
        Assert.Equal(first.Start.State, revived.State);
        // The stored party, every role at its maximum HP and dealing a tenth more, and no other part stored again.
        Assert.Equal(first.Start.Gear, revived.Gear);
        Assert.All(party, role => Assert.Equal(role.FightHpCdAttackTimeData.MaxHp, role.FightHpCdAttackTimeData.CurHp));
        Assert.All(party.Zip(damage), pair => Assert.Equal(pair.Second + 0.1f, pair.First.RolePropertyData.RoleFinalData.DmgFactor, 4));
        Assert.Equal(WithoutPlayerRecordsAndParty(stored), WithoutPlayerRecordsAndParty(_run.StoredTexts()));

        PlayToLoss();
        Press(FightLossUI.FightAgainBtnPath);
        Assert.Equal(revived, AtStart());
    }

    [Fact]
    public void A_retry_in_an_adventure_node_loads_the_whole_stored_run_and_draws_the_adventure_again()
    {
        _run.NewRun();
        _run.Outfit();
        _run.TakeSnapshotCard();
        _run.Enter(EventType.奇遇);
        var stored = _run.StoredTexts();
        _run.Player.PickMoney(300);
        _ = GameRandom.Value;
        RunSaveScene.StartsOfPlay.Clear();
        RunSaveScene.Loads.Clear();

        InGameManager.Instance!.RetryFight(EngineRuntime.Current.GetService<IRunStartSteps>()!, adventureNode: true);

        _run.AssertLoadedAsStored(stored);
        Assert.Equal(GameStage.Adventure, _run.BigMap.GameStage);
        Assert.Equal(stored, _run.StoredTexts());
    }

    /// <summary>回光返照: as a fight is prepared, the roles that died in the fight before heal 30 % of their maximum HP.</summary>
    private const string RisingAgainCard = "00044";

    /// <summary>Takes the bliss card into the run in play, its lists filled again as at a continue.</summary>
    private static void TakeCardAlong(string id)
    {
        ArchiveManager.Instance!.Current!.ArchiveFightLevelSaver!.UsedBlissCardData.Add(new BlissCardData(id));
        InGameManager.Instance!.CheckBlissCardAction();
        InGameManager.Instance.AddTrialsEffect();
    }

    private PlayerInGameRebornData StoredReborn()
        => SavedRun.Part<PlayerInGameData>(_run.Preferences, SaveLoadManager.PlayerInGameDataSaveKey).PlayerInGameADData.PlayerInGameRebornData;

    private static PlayerInGameRebornData Reborn => PlayerManager.Instance!.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData;

    /// <summary>
    /// What a player meets as an attempt's preparation opens: the enemies, the party (its figures and what it
    /// wears, whatever order the items went back on in) and the generator.
    /// </summary>
    private sealed record Start(string Enemies, string Party, string Gear, RandomState State);

    /// <summary>An attempt's start and how its fight went, to its statistics and the generator at its end.</summary>
    private sealed record Attempt(Start Start, InGameStage Result, string Statistics, RandomState AtEnd);

    private Start AtStart()
    {
        var fight = FightManager.Instance!;
        _run.Host.RunUntil(() => fight.FightStage == FightStage.FightPrepare, 600);
        static string Names(IEnumerable<string?> names) => string.Join(",", names.Order(StringComparer.Ordinal));
        var roles = _run.Player.PlayerRoleDatas;
        return new Start(
            string.Join("; ", EnemyManager.Instance.EnemyList.Select(enemy => Figures(enemy.PlayerRoleData!))),
            string.Join("; ", roles.Select(Figures)),
            string.Join("; ", roles.Select(role => $"{role.Id}/{role.InGameId} L{role.Level} [{Names(role.RoleItems.Select(item => item.Item_Name))}] [{Names(role.RoleRelics.Select(relic => relic.Name))}]")),
            GameRandom.State);
    }

    private static string Figures(PlayerRoleData role)
    {
        var hp = role.FightHpCdAttackTimeData;
        var final = role.RolePropertyData.RoleFinalData;
        return string.Create(CultureInfo.InvariantCulture, $"{role.Name} L{role.Level} {hp.CurHp}/{hp.MaxHp} attack {final.Attack} speed {final.AttackSpeed}");
    }

    private Attempt PlayToLoss()
    {
        var start = AtStart();
        _run.LoseFight();
        _run.Host.RunUntil(() => FightRunScene.Open<FightLossUI>() != null, 600);
        return new Attempt(start, FightManager.Instance!.InGameStage, Statistics(RecordManager.Instance!.FightingRecordDatas), GameRandom.State);
    }

    private void Press(string path)
    {
        _run.Press(FightRunScene.Open<FightLossUI>()!.SceneObject.Find(path)!);
        _run.Host.Step();
    }

    private static readonly string[] PlayerRecordKeys = [SaveLoadManager.PlayerInGameDataSaveKey, SaveLoadManager.PlayerInGameFixDataSaveKey];

    /// <summary>The stored texts by key, but for the keys named.</summary>
    private static Dictionary<string, string> Without(List<string> texts, params string[][] keys)
        => SaveLoadManager.SaveOrder.Zip(texts).Where(pair => !keys.Any(group => group.Contains(pair.First))).ToDictionary(pair => pair.First, pair => pair.Second);

    private static Dictionary<string, string> WithoutPlayerRecords(List<string> texts) => Without(texts, PlayerRecordKeys);

    private static Dictionary<string, string> WithoutPlayerRecordsAndParty(List<string> texts) => Without(texts, PlayerRecordKeys, RunSaveScene.PartyKeys);

    // The fight's own figures; each row's count of the run's fights goes on counting the lost attempt.
    private static string Statistics(FightRecordDatas records)
    {
        var rows = records.Datas.Select(row => $"{row.CharacterName}/{row.CharacterInGameId}: {row.Dmg} {row.UnderDmg} {row.Heal} {row.KillCount} {row.SkillCount}");
        return string.Join("; ", rows) + " died " + string.Join(",", records.DieInFight.Keys.Order(StringComparer.Ordinal)) + " in " + records.FightTime;
    }
}
