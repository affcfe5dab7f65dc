/*
 * Shows who came first in one fight statistic and links to the full ranking. Build lays out the
 * panel and attaches the component; Init then ranks the records, keeps the winner's role and fills
 * the captions by path, so the child names given in Build must match the paths used in Init. Init
 * can run again on the same panel, because it replaces the click handlers instead of adding to
 * them.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The best character of one statistic, with a button to the whole list.</summary>
public class EndGameMostCharacterInfo : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(EndGameMostCharacterInfo);
    public static readonly Vector2 Size = new(300f, 260f);

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public QKButton? CharacterBtn { get; set; }

    public void Init(FightRecordDatas fightingRecordDatas, FightRecordDatas mainFightRecordDatas, FightRecordType fightRecordType)
    {
        var records = FightStatistics.RecordsFor(fightRecordType, fightingRecordDatas, mainFightRecordDatas);
        // An empty set leaves the panel as it was.
        if (FightStatistics.Ranked(records, fightRecordType).FirstOrDefault() is not { } best)
            return;
        // This can be null: the name shown then comes from the record itself, and a press on
        // CharacterBtn does nothing.
        PlayerRoleData = FightStatistics.RoleOf(best);
        SetText("bg/Value/bg/Text", FightStatistics.Format(fightRecordType, best.GetValue(fightRecordType)));
        SetText("bg/Title/bg/Text", fightRecordType.ToString());
        SetText("bg/Name/bg/Text", PlayerRoleData?.Name ?? best.CharacterName);
        var role = PlayerRoleData;
        CharacterBtn?.RemoveAndAddOnClickEvent(() =>
        {
            if (role != null)
                ISettlementPanels.Current?.ShowCharacterPanel(role);
        });
        if (SceneObject.Find("bg/DetailBtn/Button")?.GetComponent<QKButton>() is { } detail)
        {
            // The list gets the same records and statistic that were ranked here, so it covers the
            // data this winner was picked from.
            detail.RemoveAndAddOnClickEvent(() =>
                UIManager.Instance?.ShowUIByType<FightingDataDetailListUI>(UIType.FrontUI)?.Init(records, fightRecordType));
        }
    }

    /// <summary>
    /// A path without a QKText is skipped silently, so a child renamed in Build leaves its caption
    /// unfilled and raises no error.
    /// </summary>
    private void SetText(string path, string text)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } label)
            label.Content = text;
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent => Build(parent, nameof(EndGameMostCharacterInfo))));

    /// <summary>One panel under <paramref name="parent"/>, named for its statistic.</summary>
    public static SceneObject Build(SceneObject? parent, string name)
    {
        var root = UiKit.Root(name, parent, Size);
        var bg = UiKit.Block(root, "bg", Size, Palette.PanelRaised).SceneObject;
        UiKit.CaptionBox(bg, "Title", "bg", "Text", new Vector2(280f, 56f), new Vector2(0f, 92f), TypeScale.Caption);
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(280f, 56f), new Vector2(0f, 24f), TypeScale.Caption);
        UiKit.CaptionBox(bg, "Value", "bg", "Text", new Vector2(280f, 56f), new Vector2(0f, -40f), TypeScale.Body);
        var panel = root.AddComponent<EndGameMostCharacterInfo>();
        // Fully transparent and 120 high around y 58, it spans y -2 to 118: it lies over the Title
        // and Name captions and stays clear of Value and DetailBtn.
        panel.CharacterBtn = UiKit.ButtonOn(UiKit.Block(bg, "CharacterBtn", new Vector2(280f, 120f), new Color(0f, 0f, 0f, 0f), new Vector2(0f, 58f)));
        UiKit.Button(UiKit.Box(bg, "DetailBtn", new Vector2(200f, 60f), new Vector2(0f, -100f)), "Button", "详情", Vector2.Zero, "ArtResources/UI/CancelButton", new Vector2(200f, 60f));
        return root;
    }
}
