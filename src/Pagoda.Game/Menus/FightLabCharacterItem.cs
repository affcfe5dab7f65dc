using Pagoda.Game.Meta;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One row of the fight lab's lists: a character of the archive or an enemy of the table, with its portrait.</summary>
public class FightLabCharacterItem : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(FightLabCharacterItem);

    public QKButton? GenerationBtn { get; set; }

    public CharacterShowIcon? CharacterShowIcon { get; set; }

    /// <summary>A character record in the character list, an enemy record in the enemy list.</summary>
    public BaseOutGameData? BaseOutGameData { get; private set; }

    public void Init(BaseOutGameData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        BaseOutGameData = record;
        CharacterShowIcon?.Init(record);
    }
}
