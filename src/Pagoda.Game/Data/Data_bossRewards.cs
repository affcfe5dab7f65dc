namespace Pagoda.Game.Data;

/// <summary>Design table: the boss rewards.</summary>
public sealed class Data_bossRewards : DataDictionaryBase;
