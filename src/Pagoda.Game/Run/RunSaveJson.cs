using System.Text.Json.Serialization;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

/// <summary>
/// The run save's JSON metadata, compiled with the game: the first save and the first load of a run then build
/// no readers or writers at run time. The stored format is the one the JSON facade gives every record.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(PlayerInGameData))]
[JsonSerializable(typeof(PlayerInGameFixData))]
[JsonSerializable(typeof(BigMapSaver))]
[JsonSerializable(typeof(RandomState))]
[JsonSerializable(typeof(MRandomSeed))]
[JsonSerializable(typeof(List<BlessDataSaver>))]
[JsonSerializable(typeof(EnemyInGameData))]
[JsonSerializable(typeof(List<FightRecordDatas>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(ItemPropertySampler))]
[JsonSerializable(typeof(CharacterSampler))]
[JsonSerializable(typeof(ItemSampler))]
[JsonSerializable(typeof(RelicSampler))]
[JsonSerializable(typeof(MoneySampler))]
[JsonSerializable(typeof(AdventureSampler))]
[JsonSerializable(typeof(BlessSampler))]
[JsonSerializable(typeof(BossRewardSampler))]
internal sealed partial class RunSaveJson : JsonSerializerContext;
