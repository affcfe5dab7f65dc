namespace Pagoda.Game.Data;

/// <summary>Design table: the bliss cards.</summary>
public sealed class Data_blissCard : DataDictionaryBase;
