namespace Pagoda.Game.Data;

/// <summary>Design table: the value ranges of extra properties.</summary>
public sealed class Data_itemExtraPropertyValue : DataDictionaryBase;
