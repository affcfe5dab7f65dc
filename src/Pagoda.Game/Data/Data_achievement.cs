namespace Pagoda.Game.Data;

/// <summary>Design table: the achievements.</summary>
public sealed class Data_achievement : DataDictionaryBase;
