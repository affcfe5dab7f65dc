using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Screens;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>A list row of the fight lab: the whole cell is the button, the portrait with its name on it.</summary>
public static class FightLabCharacterItemTemplate
{
    public static readonly Vector2 CellSize = new(200f, 200f);

    public static void Register()
        => ResourceStore.Templates.Register(new Template(FightLabCharacterItem.TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(FightLabCharacterItem), parent, CellSize);
        var button = UiKit.ButtonOn(UiKit.Block(root, "GenerationBtn", CellSize, Palette.Panel));
        var portrait = CharacterShowIcon.Create(button.SceneObject, "CharacterShowIcon", CellSize, Vector2.Zero);
        // A record has no level to show.
        portrait.SceneObject.Find("LevelBg")?.SetActive(false);
        var item = root.AddComponent<FightLabCharacterItem>();
        item.GenerationBtn = button;
        item.CharacterShowIcon = portrait;
        return root;
    }
}
