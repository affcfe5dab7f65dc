using Pagoda.Engine;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>
/// What the pre-run screen asks of screens built elsewhere, one per runtime: the tutorials of the tower and the
/// selection page, and the character detail window. Each does nothing until the screen it belongs to sets it.
/// </summary>
public sealed class PreRunHooks
{
    /// <summary>Queues the tower-selection tutorial once the tower page is open.</summary>
    public Action? CheckSelectTowerTutorial { get; set; }

    /// <summary>Queues the character-selection tutorial once the selection page is open.</summary>
    public Action? CheckSelectCharacterTutorial { get; set; }

    /// <summary>Opens the detail window of a character: the record, its place on the page shown (−2 for the start slot), the page it covers.</summary>
    public Action<BaseOutGameData, int, ScrollUIBase>? ShowCharacterDetail { get; set; }

    public static PreRunHooks Current => EngineRuntime.Current.Service(_ => new PreRunHooks());
}
