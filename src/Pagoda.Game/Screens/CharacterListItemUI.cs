/*
 * Fills one row of the party list from a role's data. Init binds the press and writes each part by
 * looking up a child path, and a part that is missing from the template is skipped. What a press
 * does is fixed at Init: it opens the role's panel or hands the role to the list as the choice.
 * EntriesByCount is shared with the character panel, so both show entries in the same order.
 */
using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>A row of the party list: portrait, name, bars, a few final values and the role's most frequent entries.</summary>
public class CharacterListItemUI : UIBase
{
    public const string TemplatePath = "Characters/CharacterListItemUI";
    public const string BgPath = "bg";
    public const string PortraitPath = "bg/CharacterShowIcon";
    public const string NamePath = "bg/Name/bg/Text";
    public const string HpBarPath = "bg/HpBarUI";
    public const string TokenBarPath = "bg/TokenBarUI";
    public const string PropertiesPath = "bg/Properties";
    public const string EntriesPath = "bg/Entries";

    /// <summary>The entry child that stands for all the entries the row has no room for.</summary>
    public const int MoreEntriesIndex = 3;

    public ScrollUIBase? PreScrollUI { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public void Init(PlayerRoleData playerRoleData, ScrollUIBase preScrollUI, bool clickShowPanel)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        PreScrollUI = preScrollUI;
        // The handler captures the mode given to this Init and replaces the earlier one, so a row
        // filled again does not react twice.
        if (SceneObject.Find(BgPath)?.GetComponent<QKButton>() is { } click)
            click.RemoveAndAddOnClickEvent(() => OnClick(clickShowPanel));
        SceneObject.Find(PortraitPath)?.GetComponent<CharacterShowIcon>()?.Init(playerRoleData);
        // A "Name" in the loaded data wins over the role's own Name.
        Write(NamePath, playerRoleData.Load_Data.GetValueOrDefault("Name") ?? playerRoleData.Name);
        SceneObject.Find(HpBarPath)?.GetComponent<BarUI>()?.Init(playerRoleData, BarUIType.Hp);
        SceneObject.Find(TokenBarPath)?.GetComponent<BarUI>()?.Init(playerRoleData, BarUIType.Token);
        ShowProperties(playerRoleData);
        ShowEntries(playerRoleData);
    }

    /// <summary>The role's entries, most frequent first; equal counts keep their stored order.</summary>
    public static List<KeyValuePair<string, int>> EntriesByCount(PlayerRoleData playerRoleData)
        => playerRoleData.EntriesAndNumbers.OrderByDescending(pair => pair.Value).ToList();

    private void OnClick(bool clickShowPanel)
    {
        if (PlayerRoleData is not { } role)
            return;
        if (clickShowPanel)
            CharacterPanelUI.Show(role, PreScrollUI);
        else if (PreScrollUI is CharacterListUI list)
            list.Choose(role);
    }

    private void ShowProperties(PlayerRoleData playerRoleData)
    {
        if (SceneObject.Find(PropertiesPath) is not { } rows)
            return;
        var final = playerRoleData.RolePropertyData.RoleFinalData.GetValues();
        foreach (var row in rows.Children)
        {
            // The child's object name is the property's key, so a row for another property needs
            // only the right name. The bonus is passed as 0 because the final value is shown
            // alone.
            if (RolePropertyNames.TryGetIndex(row.Name, out var index))
                row.GetComponent<SinglePropertyInfo>()?.Init(playerRoleData, row.Name, final[index], 0f);
        }
    }

    private void ShowEntries(PlayerRoleData playerRoleData)
    {
        if (SceneObject.Find(EntriesPath) is not { } slots)
            return;
        var entries = EntriesByCount(playerRoleData);
        for (var i = 0; i < slots.Children.Count; i++)
        {
            var slot = slots.Children[i];
            // Set both ways, so a slot hidden for one role returns for the next. With two entries,
            // slots 0 and 1 show and the others are hidden.
            slot.SetActive(i < entries.Count);
            if (i >= entries.Count)
                continue;
            // Slot 3 shows "..." as soon as a fourth entry exists, even if it is the last one.
            // Counts 5, 3, 2 and 1 read as ×5, ×3, ×2 and "...".
            var text = i == MoreEntriesIndex ? "..." : "【" + entries[i].Key + "】×" + entries[i].Value.ToString(CultureInfo.InvariantCulture);
            if (slot.Find("bg/Text")?.GetComponent<QKText>() is { } label)
                label.Content = text;
        }
    }

    private void Write(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } text)
            text.Content = content;
    }
}
