namespace Pagoda.Game.Data;

/// <summary>Design table: the campfire options.</summary>
public sealed class Data_campfireEffects : DataDictionaryBase;
