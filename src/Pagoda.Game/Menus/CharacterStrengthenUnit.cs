using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One strengthen node of the character page: its effect, whether it can be bought now, and the purchase
/// behind a confirm that names the price.
/// </summary>
public class CharacterStrengthenUnit : UIBase
{
    public const string LockedText = "当前角色未解锁！";
    public const string SuccessText = "强化成功！";
    public const string FailureText = "强化失败！";
    public const string TextPath = "Text";
    public const string DonePath = "Done";

    public CharacterStrengthenUnitData? CharacterStrengthenUnitData { get; private set; }

    /// <summary>The purchase run when the player confirms.</summary>
    public Action? StrengthenAction { get; private set; }

    /// <summary>Whether the node can be bought now: the next tier of an unlocked character below the last tier.</summary>
    public bool Available { get; private set; }

    /// <summary>The node's face, which the page tints and blinks.</summary>
    public Image? Image => GetComponent<Image>();

    private CharacterOutGameData? Owner => CharacterStrengthenUnitData?.CharacterOutGameData;

    public void Init(CharacterStrengthenUnitData characterStrengthenUnitData)
    {
        ArgumentNullException.ThrowIfNull(characterStrengthenUnitData);
        CharacterStrengthenUnitData = characterStrengthenUnitData;
        if (SceneObject.Find(TextPath)?.GetComponent<QKText>() is { } text)
            text.SetText(UIManager.RemoveSignal(characterStrengthenUnitData.EffectStr));
        SceneObject.Find(DonePath)?.SetActive(characterStrengthenUnitData.DoneStrengthen);
        GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnClick);
        Available = IsAvailable(characterStrengthenUnitData);
        StrengthenAction = Strengthen;
    }

    /// <summary>Not on a locked owner; else the node's tier is the owner's next one and a tier is left to buy.</summary>
    public static bool IsAvailable(CharacterStrengthenUnitData unit)
    {
        if (unit.CharacterOutGameData is not { UnLock: true } owner)
            return false;
        return owner.PotentialLevel < StrengthenManager.StrengthenMaxLevel
               && (owner.PotentialLevel + 1) % StrengthenManager.StrengthenMaxLevel == (unit.Level + 1) % StrengthenManager.StrengthenMaxLevel;
    }

    /// <summary>The price of the owner's next tier as (kind, amount) pairs, none of them zero.</summary>
    public static List<(GlobalResourceType Type, int Num)> Cost(int potentialLevel)
    {
        var (spiritStone, blueStone) = StrengthenManager.GetCharacterStrengthenCost(potentialLevel);
        var cost = new List<(GlobalResourceType, int)>();
        if (spiritStone > 0)
            cost.Add((GlobalResourceType.SpiritStone, spiritStone));
        if (blueStone > 0)
            cost.Add((GlobalResourceType.BlueStone, blueStone));
        return cost;
    }

    /// <summary>The confirm's question: the price with its inline icons, then the effect in red.</summary>
    public static string ConfirmText(IEnumerable<(GlobalResourceType Type, int Num)> cost, string effectStr)
    {
        var price = string.Join("，", cost.Select(pair =>
            "<color=red>" + UiArt.InlineIcon(pair.Type == GlobalResourceType.BlueStone ? UiArt.SoulStoneIcon : UiArt.SpiritStoneIcon) + "×" + pair.Num + "</color>"));
        return "是否确定花费" + price + "来强化" + UIManager.SetTextColor(UIManager.RemoveSignal(effectStr), GameConst.Red) + "？";
    }

    public void OnClick()
    {
        if (CharacterStrengthenUnitData is not { } unit || Owner is not { } owner)
            return;
        if (!owner.UnLock)
        {
            UIManager.Instance?.ShowConfirmUI(null, LockedText);
            return;
        }

        if (unit.DoneStrengthen || !Available)
            return;
        UIManager.Instance?.ShowConfirmUI(StrengthenAction, ConfirmText(Cost(owner.PotentialLevel), unit.EffectStr));
    }

    // The record pays, applies a property node at once, marks the node and saves; the open page shows the result.
    private void Strengthen()
    {
        if (CharacterStrengthenUnitData is not { } unit || Owner is not { } owner)
            return;
        if (!owner.TryStrengthen(unit))
        {
            Log.Info(FailureText);
            return;
        }

        Log.Info(SuccessText);
        UIManager.Instance?.FindByType<CharactersMenuItemUI>()?.ReloadUI();
        UIManager.ShowTip(SuccessText);
    }
}
