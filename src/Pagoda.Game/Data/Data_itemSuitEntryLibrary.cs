namespace Pagoda.Game.Data;

/// <summary>Design table: a list of entry names; never parsed nor read.</summary>
public sealed class Data_itemSuitEntryLibrary : DataDictionaryBase;
