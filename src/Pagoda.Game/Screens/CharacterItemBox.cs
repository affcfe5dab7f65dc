/*
 * Represents one worn-item or worn-relic slot and the cell shown inside it. Build makes the empty
 * frame, Init binds it to a role, an index and a kind, and ShowItem or ShowRelic then fills it if
 * something is worn there. ItemData follows that order: null after Init, set by the Show methods.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>One item or relic slot of a role, holding the cell of what is worn there; empty when nothing is.</summary>
public class CharacterItemBox : UIBase
{
    /// <summary>Under "Prefabs/UI/".</summary>
    public const string TemplatePath = "Characters/CharacterItemBox";

    /// <summary>The outline of a slot whose relic does not work.</summary>
    public static readonly Color DisabledOutline = new(1f, 0f, 0f, 1f);

    public ItemType ItemType { get; private set; }

    public ItemBase? ItemData { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public int Index { get; private set; }

    public void Init(PlayerRoleData playerRoleData, int index, ItemType itemType)
    {
        PlayerRoleData = playerRoleData;
        Index = index;
        ItemType = itemType;
        // A slot filled again must not keep the cell it showed before.
        foreach (var child in SceneObject.Children.ToArray())
        {
            // Only cells of the slot's kind are removed, so the frame, which carries neither
            // component, survives. The walk is over an array copy because children are destroyed
            // during it.
            if ((itemType == ItemType.Item && child.GetComponent<Item>() != null) || (itemType == ItemType.Relic && child.GetComponent<Relic>() != null))
                SceneObject.DestroyImmediate(child);
        }

        ItemData = null;
    }

    public void ShowItem(ItemData itemData)
    {
        ItemData = itemData;
        UIManager.Instance?.InstantiateUIFromPrefab(Item.TemplatePath, Transform)?.GetComponent<Item>()?.Init(itemData, null, ItemClickType.Wear, false);
    }

    public void ShowRelic(RelicData relicData)
    {
        ItemData = relicData;
        UIManager.Instance?.InstantiateUIFromPrefab(Relic.TemplatePath, Transform)?.GetComponent<Relic>()?.Init(relicData, null, false);
        // The outline is only ever turned red here, not back, so a reused slot needs its normal
        // colour set first, as CharacterPanelUI.ShowRelics does.
        if (!relicData.Enable && GetComponent<Outline>() is { } outline)
            outline.EffectColor = DisabledOutline;
    }

    /// <summary>
    /// Forgets the data only; the cell object stays in the slot.
    /// </summary>
    public void ResetItemData() => ItemData = null;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CharacterItemBox), parent, BagUITemplate.CellSize);
        UiKit.Block(root, "Frame", BagUITemplate.CellSize, Palette.Badge).RaycastTarget = false;
        root.AddComponent<Outline>().EffectDistance = new Vector2(Spacing.Hairline, -Spacing.Hairline);
        root.AddComponent<CharacterItemBox>();
        return root;
    }
}
