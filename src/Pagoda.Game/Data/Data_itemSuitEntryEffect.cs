namespace Pagoda.Game.Data;

/// <summary>Design table: the entries.</summary>
public sealed class Data_itemSuitEntryEffect : DataDictionaryBase;
