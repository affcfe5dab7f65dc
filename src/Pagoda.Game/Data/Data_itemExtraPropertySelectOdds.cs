namespace Pagoda.Game.Data;

/// <summary>Design table: the odds of which property an extra property is.</summary>
public sealed class Data_itemExtraPropertySelectOdds : DataDictionaryBase;
