namespace Pagoda.Game.Data;

/// <summary>Design table: the templates of character strengthening.</summary>
public sealed class Data_strengthenEffect : DataDictionaryBase;
