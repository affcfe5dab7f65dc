namespace Pagoda.Game.Data;

/// <summary>Design table: per-tower mechanisms; parsed but never read.</summary>
public sealed class Data_mainlineMechanism : DataDictionaryBase;
