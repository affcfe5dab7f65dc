using Pagoda.Engine;
using Pagoda.Game.Run;

namespace Pagoda.Game.Menus;

/// <summary>What the start button of the pre-run screen calls, one per runtime: a new run unless set otherwise.</summary>
public sealed class NewRunEntry
{
    public Action? StartGame { get; set; } = () => GameStartManager.StartNewGame();

    public static NewRunEntry Current => EngineRuntime.Current.Service(_ => new NewRunEntry());
}
