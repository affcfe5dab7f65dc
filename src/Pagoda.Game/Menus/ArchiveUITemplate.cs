/*
 * Builds the save-slot window in code and stores the builder as a template under a path ending in
 * the window's type name. Register has to run before that path is asked for, and Build makes a new
 * object tree on each call. ArchiveUI finds its parts by name, so the names and nesting here must
 * match its path constants.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The save slots: a panel with its title, three slot rows (the one archive, then two empty ones) and the back button.</summary>
public static class ArchiveUITemplate
{
    public static readonly Color FilledSlot = new(0.93f, 0.93f, 0.71f, 1f);
    public static readonly Color EmptySlot = new(0.64f, 0.6f, 0.43f, 1f);

    private static readonly Vector2 PanelSize = new(900, 1000);
    private static readonly Vector2 SlotSize = new(720, 170);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(ArchiveUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ArchiveUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel", new Vector2(0, 80)).SceneObject;
        UiKit.Label(bg, "Title", new Vector2(600, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 390)).Content = "存档";
        // Rows are 170 high at steps of 210, so gaps of 40 remain; the outer edges lie at ±295,
        // inside the list's half height of 320.
        var list = UiKit.Box(bg, "ArchiveList", new Vector2(760, 640), new Vector2(0, -20));
        Slot(list, 1, "存档1", FilledSlot, new Vector2(0, 210));
        Slot(list, 2, "空存档", EmptySlot, Vector2.Zero);
        Slot(list, 3, "空存档", EmptySlot, new Vector2(0, -210));
        root.AddComponent<ArchiveUI>();
        MenuKit.BackButton(root, ArchiveUI.BackBtnPath);
        return root;
    }

    private static void Slot(SceneObject list, int position, string caption, Color face, Vector2 at)
    {
        var button = UiKit.ButtonOn(UiKit.Block(list, "ArchiveItem" + position, SlotSize, face, at));
        UiKit.Label(button.SceneObject, "Text", SlotSize, TypeScale.Heading, Palette.Ink).Content = caption;
        var item = button.SceneObject.AddComponent<ArchiveItem>();
        item.ArchivePos = position;
        // Slot 1 gets false, slots 2 and 3 true; caption and colour arrive separately, so Build
        // must keep them in step with this.
        item.IsEmptyArchive = position != 1;
    }
}
