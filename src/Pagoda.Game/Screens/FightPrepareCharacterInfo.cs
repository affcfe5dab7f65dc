using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The side panel of the grid screens for the role under the finger: its bars, portrait, properties with their
/// in-fight bonus, entries (most carried first), and its item and relic slots.
/// </summary>
public class FightPrepareCharacterInfo : BasePanelUI
{
    public const string HpBarPath = "bg/Character/bg/HpBarUI";
    public const string CDBarPath = "bg/Character/bg/CDBarUI";
    public const string TokenBarPath = "bg/Character/bg/TokenBarUI";
    public const string PortraitPath = "bg/Character/bg/CharacterShowIcon";
    public const string PropertiesPath = "bg/Character/bg/Properties";
    public const string EntriesPath = "bg/Character/bg/Entries/Scroll View/Viewport/Content";
    public const string ItemsPath = "bg/Items/ItemSpace/Scroll View/Viewport/Content";
    public const string RelicsPath = "bg/Relics/ItemSpace/Scroll View/Viewport/Content";
    public const string DetailedInformationBtnPath = "bg/DetailedInformationBtn";

    public const string EntryTable = "Data_itemSuitEntryEffect";

    /// <summary>The role shown.</summary>
    public PlayerRoleData? PlayerRoleData { get; private set; }

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        ShowInfo();
        ShowItems(playerRoleData);
        ShowRelics(playerRoleData);
        SetDetailedInformationBtn();
    }

    public void ShowInfo()
    {
        if (PlayerRoleData is not { } role)
            return;
        Find<BarUI>(HpBarPath)?.Init(role, BarUIType.Hp);
        Find<BarUI>(CDBarPath)?.Init(role, BarUIType.CD);
        Find<BarUI>(TokenBarPath)?.Init(role, BarUIType.Token);
        Find<CharacterShowIcon>(PortraitPath)?.Init(role);

        // Only a role set out on the grid or the bench has values worth showing: its bonus is that of its unit.
        if (role.Role != null && SceneObject.Find(PropertiesPath) is { } properties)
        {
            foreach (var row in properties.Children)
            {
                var caption = PropertyText.GhangePropertyToChinese(row.Name);
                var value = role.RolePropertyData.RoleFinalData.GetValueByChineseString(caption);
                var bonus = role.RolePropertyData.RoleFightData.GetValueByChineseString(caption);
                row.GetComponent<SinglePropertyInfo>()?.Init(role, row.Name, value, bonus);
            }
        }

        if (SceneObject.Find(EntriesPath) is not { } entries)
            return;
        foreach (var child in entries.Children.ToArray())
            SceneObject.DestroyImmediate(child);
        foreach (var (name, count) in EntryOrder(role.EntriesAndNumbers))
            FightPrepareCharacterInfoTemplate.EntryRow(entries, name, count);
    }

    public void ShowItems(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        var names = playerRoleData.RoleItems.Select(item => (item.Item_Name, (ObjectBaseData)item, true));
        Slots(ItemsPath, playerRoleData.MaxItemBoxNum, names.ToList());
    }

    public void ShowRelics(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        var names = playerRoleData.RoleRelics.Select(relic => (relic.Name, (ObjectBaseData)relic, relic.Enable));
        Slots(RelicsPath, playerRoleData.MaxRelicBoxNum, names.ToList());
    }

    /// <summary>The button acts for the role last shown: its earlier handlers go.</summary>
    public void SetDetailedInformationBtn()
        => SceneObject.Find(DetailedInformationBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(OnclickDetailedInformationBtn);

    /// <summary>The fight is held or let go again, and the role's character panel opens.</summary>
    public void OnclickDetailedInformationBtn()
    {
        FightingUI.Open?.OnclickPauseBtn();
        if (PlayerRoleData is { } role)
            CharacterInfoShowUI.OpenCharacterPanel?.Invoke(role);
    }

    /// <summary>The entries most carried first; equal counts in the order of the entry table, unknown ones last.</summary>
    public static List<(string Name, int Count)> EntryOrder(IReadOnlyDictionary<string, int> entriesAndNumbers)
    {
        ArgumentNullException.ThrowIfNull(entriesAndNumbers);
        var table = GameConfigManager.Instance.GetDataLines(EntryTable)?.Select(row => row.GetText("Name")).ToList() ?? new List<string>();
        int Place(string name) => table.IndexOf(name) is var i and >= 0 ? i : int.MaxValue;
        return entriesAndNumbers.OrderByDescending(pair => pair.Value).ThenBy(pair => Place(pair.Key)).Select(pair => (pair.Key, pair.Value)).ToList();
    }

    private T? Find<T>(string path)
        where T : class
        => SceneObject.Find(path)?.GetComponent<T>();

    private void Slots(string path, int slots, List<(string Name, ObjectBaseData Data, bool Enabled)> worn)
    {
        if (SceneObject.Find(path) is not { } content)
            return;
        foreach (var child in content.Children.ToArray())
            SceneObject.DestroyImmediate(child);
        for (var i = 0; i < slots; i++)
        {
            var slot = FightPrepareCharacterInfoTemplate.Slot(content, i);
            var icon = slot.Find("bg/Button/Icon");
            icon?.SetActive(i < worn.Count);
            if (i >= worn.Count)
                continue;
            if (icon?.GetComponent<Image>() is { } image)
                image.Sprite = PropertyDisplay.GetObjectSprite(worn[i].Data);
            slot.Find("bg/Button/Text")?.GetComponent<QKText>()?.SetText(worn[i].Name);
            // A relic the wearer cannot use is shaded.
            slot.Find("bg/Locked")?.SetActive(!worn[i].Enabled);
        }
    }
}
