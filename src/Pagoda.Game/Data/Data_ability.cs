namespace Pagoda.Game.Data;

/// <summary>Design table: the status abilities.</summary>
public sealed class Data_ability : DataDictionaryBase;
