namespace Pagoda.Game.Data;

/// <summary>Design table: the odds of an item's number of entries.</summary>
public sealed class Data_itemEntryNumOdds : DataDictionaryBase;
