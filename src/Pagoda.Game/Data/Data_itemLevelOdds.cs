namespace Pagoda.Game.Data;

/// <summary>Design table: the odds of an item's number of extra properties.</summary>
public sealed class Data_itemLevelOdds : DataDictionaryBase;
