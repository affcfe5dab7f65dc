using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Menus;

/// <summary>The start-character slot: an unlocked card dropped here becomes the run's start character.</summary>
public class StartGameCharacterZone : Behaviour, IDropHandler
{
    public CommonStartGameMenuUI? Page { get; set; }

    public void OnDrop(PointerEventData eventData)
    {
        if (eventData.PointerDrag?.GetComponent<CharacterCardDrag>()?.Card?.BaseOutGameData is CharacterOutGameData { UnLock: true } record)
            Page?.SetStartCharacter(record);
    }
}
