namespace Pagoda.Game.Data;

/// <summary>Design table: the effects of adventure choices.</summary>
public sealed class Data_adventuresEffect : DataDictionaryBase;
