/*
 * Shows one cell per statistic and the length of a fight. The registered builder creates the cells
 * under DetailPath, each built with the name of its statistic, and stores the time label in
 * FightTime. Show opens the window and passes both record sets to Init, which turns each cell's
 * name back into a statistic and lets the cell fill itself. The names are therefore the link
 * between building and filling.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The figures of the last fight: its best characters by statistic and how long it took.</summary>
public class OneFightDetailDataUI : BasePanelUI
{
    public const string DetailPath = "bg/TotalCharacterFightingInfo/bg/TotalCharacterFightingInfoDetail";

    /// <summary>The panel's title, also the caption of every button that opens it.</summary>
    public const string Title = "战斗详情";

    // The statistics the panel shows, by the names of its panels.
    private static readonly FightRecordType[] Shown = [FightRecordType.伤害, FightRecordType.承伤, FightRecordType.治疗, FightRecordType.击杀数];

    public QKText? FightTime { get; set; }

    public FightRecordDatas? FightingRecordDatas { get; private set; }

    /// <summary>Opens the panel on the front layer with the fight's and the run's records.</summary>
    public static void Show(FightRecordDatas fightingRecordDatas, FightRecordDatas mainFightRecordDatas)
        => UIManager.Instance?.ShowUIByType<OneFightDetailDataUI>(UIType.FrontUI)?.Init(fightingRecordDatas, mainFightRecordDatas);

    public void Init(FightRecordDatas fightingRecordDatas, FightRecordDatas mainFightRecordDatas)
    {
        FightingRecordDatas = fightingRecordDatas;
        if (SceneObject.Find(DetailPath) is { } detail)
        {
            foreach (var child in detail.Children)
            {
                // A name that does not parse falls back to 伤害, so a misnamed cell shows that
                // statistic instead of failing.
                var type = Enum.TryParse<FightRecordType>(child.Name, out var named) ? named : FightRecordType.伤害;
                child.GetComponent<EndGameMostCharacterInfo>()?.Init(fightingRecordDatas, mainFightRecordDatas, type);
            }
        }

        // One decimal with a point in every culture: 83.46 gives "战斗用时：83.5秒". Without a label the
        // time is skipped and the cells are still filled.
        if (FightTime != null)
            FightTime.Content = "战斗用时：" + fightingRecordDatas.FightTime.ToString("0.0", CultureInfo.InvariantCulture) + "秒";
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(OneFightDetailDataUI), parent =>
        {
            var root = UiKit.Root(nameof(OneFightDetailDataUI), parent);
            UiKit.ButtonOn(UiKit.Overlay(root, ClickBgPath, Palette.Dim, clickable: false));
            var bg = UiKit.Block(root, "bg", new Vector2(760f, 860f), Palette.Panel).SceneObject;
            UiKit.Label(bg, "Title", new Vector2(600f, 90f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 370f)).Content = Title;
            var time = UiKit.Label(bg, "FightTime", new Vector2(600f, 60f), TypeScale.Body, Palette.Light, new Vector2(0f, 290f));
            // These nested names spell out DetailPath; if one changes alone, Init finds no cells
            // and leaves them unfilled without an error.
            var detail = UiKit.Box(UiKit.Box(UiKit.Box(bg, "TotalCharacterFightingInfo", new Vector2(700f, 600f), new Vector2(0f, -60f)), "bg", new Vector2(700f, 600f)),
                "TotalCharacterFightingInfoDetail", new Vector2(700f, 600f));
            // Fills a grid of two by two, row by row: index 0 goes to (-170, 150), 1 to (170,
            // 150), 2 to (-170, -150) and 3 to (170, -150). A fifth entry would land on index 2,
            // so a longer list needs a new layout.
            for (var i = 0; i < Shown.Length; i++)
                UiKit.Place(EndGameMostCharacterInfo.Build(detail, Shown[i].ToString()), new Vector2(i % 2 == 0 ? -170f : 170f, i < 2 ? 150f : -150f));
            // The path counts from the root, but the button is created under bg, so the leading
            // "bg/" is cut off.
            UiKit.CloseButton(bg, CloseButtonPath["bg/".Length..], new Vector2(320f, 370f));
            root.AddComponent<OneFightDetailDataUI>().FightTime = time;
            return root;
        }));
}
