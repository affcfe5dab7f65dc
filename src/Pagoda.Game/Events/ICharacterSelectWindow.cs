using Pagoda.Engine;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Events;

/// <summary>
/// The party list in selection mode, as the in-run screens open it for an effect that lets the player choose one
/// role. The screens set it on the runtime; until they do, no role can be chosen.
/// </summary>
public interface ICharacterSelectWindow
{
    /// <summary>The window of this runtime; none until one is set.</summary>
    public static ICharacterSelectWindow? Current => EngineRuntime.Current.GetService<ICharacterSelectWindow>();

    /// <summary>Opens the list; it calls back once with the chosen role, or with none when it closes without a choice.</summary>
    void GetSelectCharacterAndDoAction(Action<PlayerRoleData?> action);
}
