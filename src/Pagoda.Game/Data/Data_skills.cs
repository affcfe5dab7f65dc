namespace Pagoda.Game.Data;

/// <summary>Design table: the skills.</summary>
public sealed class Data_skills : DataDictionaryBase;
