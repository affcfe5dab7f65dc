namespace Pagoda.Game.Data;

/// <summary>Design table: the end-of-run scoring.</summary>
public sealed class Data_settlementEvents : DataDictionaryBase;
