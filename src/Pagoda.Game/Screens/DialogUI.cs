using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>The dialog window: an adventure scene with its choices, or a notice with one confirm option.</summary>
public class DialogUI : UIBase
{
}
