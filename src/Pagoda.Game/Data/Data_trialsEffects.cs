namespace Pagoda.Game.Data;

/// <summary>Design table: the trial modifiers of a tower.</summary>
public sealed class Data_trialsEffects : DataDictionaryBase;
