namespace Pagoda.Game.Data;

/// <summary>Design table: the relics.</summary>
public sealed class Data_relics : DataDictionaryBase;
