using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.Tests.Equipment;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Run;

/// <summary>
/// The role fixture with the tables the run's samplers read, a normal tower, a seeded generator and the run's
/// samplers made as a new run makes them. The archive's chosen characters are 戒尘 (00000) and 吴苇 (00001).
/// </summary>
internal sealed class SamplerFixture : IDisposable
{
    public SamplerFixture(params GameConfigData[] replacements)
    {
        Roles = new RoleFixture();
        var tables = ItemFixture.ItemTables.Append(BossRewardData.TableName).Append("Data_bless").Append("Data_adventures").Select(name => TestTables.Table(name));
        Roles.UseTables(tables.Where(table => replacements.All(r => r.TableName != table.TableName)).Concat(replacements).ToArray());
        Roles.Player.Init();
        foreach (var character in Archive.CharacterOutGameDatas)
            character.Select = true;
        Tower = EnemyRunStub.Use(new FightingTower("树之塔", FightingTower.Normal));
        GameRandom.InitState(5);
        Config.SetSamplerRandom();
    }

    public RoleFixture Roles { get; }

    public EnemyRunStub Tower { get; }

    public static GameConfigManager Config => GameConfigManager.Instance;

    public PlayerManager Player => Roles.Player;

    public PlayerInGameData Run => Player.PlayerInGameData;

    public CharacterSampler Characters => Config.CharacterSampler!;

    public ItemSampler Items => Config.ItemSampler!;

    public RelicSampler Relics => Config.RelicSampler!;

    public MoneySampler Money => Config.MoneySampler!;

    public BossRewardSampler BossRewards => Config.BossRewardSampler!;

    public BlessSampler Blessings => Config.BlessSampler!;

    public ArchiveCharacterSaver Archive => Roles.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!;

    /// <summary>A party role of the character at the level, joined as every character joins.</summary>
    public PlayerRoleData Join(string id, int level = 1)
        => Player.PickCharacter(new PlayerRoleData(id, Characters.GetInGameId(), false, false, level));

    public void Dispose() => Roles.Dispose();
}
