namespace Pagoda.Game.Data;

/// <summary>Design table: the tutorial windows.</summary>
public sealed class Data_tutorials : DataDictionaryBase;
