using System.Numerics;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>One entry of an item, in the item dialog and the item block.</summary>
public class EntryProperty : EntryUIBase
{
    /// <summary>Under "Prefabs/UI/".</summary>
    public const string TemplatePath = "Item/EntryProperty";

    public static readonly Vector2 Size = new(560f, 48f);

    public override void Init(string entryName)
    {
        base.Init(entryName);
        SetCaption(EntryName);
        if (SceneObject.Find(ButtonPath)?.GetComponent<EntryPropertyBtn>() is { } button)
            button.EntryProperty = this;
    }

    public override void onClickEntryBtn() => ItemEntryEffectPanelUI.Open(EntryName);

    /// <summary>A flat button "Button" with its caption in "Button/Text".</summary>
    public static SceneObject Build(SceneObject? parent)
    {
        var root = Pagoda.Game.UI.Kit.UiKit.Root(nameof(EntryProperty), parent, Size);
        var button = UiKit.FlatButton(root, ButtonPath, "Text", "", Size, Vector2.Zero, Palette.ActionFace);
        button.SceneObject.AddComponent<EntryPropertyBtn>();
        root.AddComponent<EntryProperty>();
        return root;
    }
}

/// <summary>Sits on the entry button's "Button" and knows the entry it belongs to.</summary>
public class EntryPropertyBtn : Component
{
    public EntryProperty? EntryProperty { get; set; }
}
