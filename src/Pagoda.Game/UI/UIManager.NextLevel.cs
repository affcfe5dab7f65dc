using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Screens;

namespace Pagoda.Game.UI;

// The window after a boss: made fresh each time and kept out of the open-window list, so going back never finds it.
public partial class UIManager
{
    public MoveToNextBigLevelMapUI? ShowMoveToNextBigLevelMapUI()
    {
        if (GetLayer(UIType.FrontUI) is not { } layer
            || ResourceStore.TryLoad<Template>(MoveToNextBigLevelMapUI.TemplatePath)?.Instantiate(layer.SceneObject).GetComponent<MoveToNextBigLevelMapUI>() is not { } window)
            return null;
        window.Init();
        return window;
    }
}
