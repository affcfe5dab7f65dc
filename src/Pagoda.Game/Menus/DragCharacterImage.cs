using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

/// <summary>The standing picture of a character that follows the pointer while its card is dragged to the start slot.</summary>
public class DragCharacterImage : UIBase
{
    public const string ImagePath = "CharacterImgae";

    public CharacterOutGameData? CharacterOutGameData { get; private set; }

    public void Init(CharacterOutGameData record)
    {
        CharacterOutGameData = record;
        if (SceneObject.Find(ImagePath)?.GetComponent<Image>() is { } image
            && IconTable.Portrait(record.GetLoadData()) is { } picture)
            image.Sprite = picture;
    }
}
