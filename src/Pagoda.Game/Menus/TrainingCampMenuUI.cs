using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>The training camp: a sub-menu with nothing of its own yet but its back button.</summary>
public class TrainingCampMenuUI : BaseMainMenuUI
{
    // Nothing initialises this menu, so it shows its back button itself; hidden, it would have no way out.
    protected override void Awake()
    {
        base.Awake();
        BackBtn?.SceneObject.SetActive(true);
    }
}
