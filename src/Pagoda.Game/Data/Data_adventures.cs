namespace Pagoda.Game.Data;

/// <summary>Design table: the adventures.</summary>
public sealed class Data_adventures : DataDictionaryBase;
