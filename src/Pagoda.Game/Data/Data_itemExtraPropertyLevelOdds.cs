namespace Pagoda.Game.Data;

/// <summary>Design table: the odds of an extra property's level.</summary>
public sealed class Data_itemExtraPropertyLevelOdds : DataDictionaryBase;
