using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The party list in select mode as the run's effects and dialogs reach it, and the card's way to a role's panel.</summary>
public sealed class CharacterListSelect : ICharacterSelectWindow
{
    /// <summary>Sets both on the current runtime.</summary>
    public static void Use()
    {
        Pagoda.Engine.EngineRuntime.Current.SetService<ICharacterSelectWindow>(new CharacterListSelect());
        CharacterInfoShowUI.OpenCharacterPanel = role => CharacterPanelUI.Show(role, null);
    }

    public void GetSelectCharacterAndDoAction(Action<PlayerRoleData?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (CharacterListUI.Show(false) is { } list)
            list.GetSelectCharacterAndDoAction(action);
        else
            action(null);
    }
}
