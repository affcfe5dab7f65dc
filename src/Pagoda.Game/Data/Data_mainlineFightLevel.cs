namespace Pagoda.Game.Data;

/// <summary>Design table: the towers.</summary>
public sealed class Data_mainlineFightLevel : DataDictionaryBase;
