using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.UI;

/// <summary>The shipped tables the UI texts read (abilities, entries, game terms), parsed once.</summary>
internal static class UiTables
{
    private static readonly Lazy<OverallGameConfigData> Tables = new(() => TestTables.Shipped("Data_ability", "Data_itemSuitEntryEffect", "Data_gameTerm"));

    public static void Load() => GameConfigManager.Instance.Init(Tables.Value);
}
