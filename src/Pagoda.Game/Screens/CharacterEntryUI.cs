using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>One entry a role counts, with how many of it the role wears.</summary>
public class CharacterEntryUI : EntryUIBase
{
    /// <summary>Under "Prefabs/UI/".</summary>
    public const string TemplatePath = "Characters/CharacterEntryUI";

    public int EntryNum { get; private set; }

    public override void Init(string entryName, int entryNum)
    {
        base.Init(entryName, entryNum);
        EntryNum = entryNum;
        SetCaption(Caption(EntryName, entryNum));
    }

    public static string Caption(string entryName, int entryNum) => entryName + "×" + entryNum.ToString(CultureInfo.InvariantCulture);

    public override void onClickEntryBtn() => ItemEntryEffectPanelUI.Open(EntryName);

    public static SceneObject Build(SceneObject? parent)
    {
        var size = EntryProperty.Size;
        var root = UiKit.Root(nameof(CharacterEntryUI), parent, size);
        var button = UiKit.FlatButton(root, ButtonPath, "Text", "", size, Vector2.Zero, Palette.ActionFace);
        // A grid gives the entry its cell's size: the button and its caption fill it, so neighbours never overlap.
        UiFactory.Stretch(button.SceneObject.RectTransform!);
        UiFactory.Stretch(button.SceneObject.Find("Text")!.RectTransform!);
        root.AddComponent<CharacterEntryUI>();
        return root;
    }
}
