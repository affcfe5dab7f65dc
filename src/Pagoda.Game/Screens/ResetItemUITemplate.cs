/*
 * Builds the object tree of the reset window, with names that match the paths ResetItemUI
 * searches. The description card comes from its own template, which must be registered before
 * Build runs; it starts hidden and is handed to the component, which shows it once an item is
 * picked. The buttons get their handlers later, in ResetItemUI.Init.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>The reset window: the item box to pick from, the uses left, the item's description and the two buttons.</summary>
public static class ResetItemUITemplate
{
    private static readonly Vector2 PanelSize = new(960f, 1700f);
    private static readonly Vector2 BoxSize = new(220f, 220f);

    public static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ResetItemUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var bg = UiKit.Block(root, "bg", PanelSize, Palette.Paper).SceneObject;
        // Positions count from the panel's centre, so top is 1700 / 2 = 850: the title sits at 780
        // and the two lower buttons at -750.
        var top = PanelSize.Y / 2f;
        UiKit.Label(bg, "Title", new Vector2(700f, 90f), TypeScale.Title, Palette.Ink, new Vector2(0f, top - 70f)).Content = "重铸装备";
        var box = UiKit.Block(UiKit.Box(bg, "ItemBox", BoxSize, new Vector2(-220f, top - 270f)), "bg", BoxSize, Palette.Panel).SceneObject;
        // Added to box.Parent, the ItemBox itself, beside its bg and not inside it, which gives
        // the path "bg/ItemBox/Btn".
        UiKit.ButtonOn(UiKit.Place(UiFactory.CreateImage(box.Parent!, "Btn", BoxSize - new Vector2(2 * Spacing.Small), UiKit.Art("ArtResources/UI/AddItem")), Vector2.Zero));
        UiKit.Label(box.Parent!, "Hint", new Vector2(300f, 44f), TypeScale.Caption, Palette.Ink, new Vector2(0f, -BoxSize.Y / 2f - 30f)).Content = "点击选择装备";
        UiKit.CaptionBox(bg, "RemainingTime", "bg", "Text", new Vector2(300f, 72f), new Vector2(200f, top - 270f), TypeScale.Body);
        var info = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + ItemInfoShowUI.TemplatePath)!.Instantiate(bg);
        info.Name = "ItemInfoShowUI";
        UiKit.Place(info, new Vector2(0f, -110f));
        info.SetActive(false);
        UiKit.PrimaryButton(bg, "ConfirmBtn", "确定", new Vector2(-200f, -top + 100f));
        UiKit.SecondaryButton(bg, "LeaveBtn", "离开", new Vector2(200f, -top + 100f));
        root.AddComponent<ResetItemUI>().ItemInfoShowUI = info.GetComponent<ItemInfoShowUI>();
        return root;
    }
}
