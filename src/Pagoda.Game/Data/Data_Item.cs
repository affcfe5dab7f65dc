namespace Pagoda.Game.Data;

/// <summary>Design table: the items.</summary>
public sealed class Data_Item : DataDictionaryBase;
