using Pagoda.Engine;

namespace Pagoda.Game.Menus;

/// <summary>What the start button of the pre-run screen calls, one per runtime; the run's start sequence sets it.</summary>
public sealed class NewRunEntry
{
    public Action? StartGame { get; set; }

    public static NewRunEntry Current => EngineRuntime.Current.Service(_ => new NewRunEntry());
}
