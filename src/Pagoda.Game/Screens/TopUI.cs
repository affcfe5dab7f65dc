using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using System.Numerics;
using QKFramwork;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The in-run top bar: the run's coins, the big level, the run clock, the blessings in play (placed by the
/// blessing manager), a legend button for the tower map and a settings button.
/// </summary>
public class TopUI : UIBase
{
    public const string MoneyTextPath = "bg/Money/bg/Text";
    public const string BigMapLevelTextPath = "bg/BigMapLevel/Text";
    public const string TimeCountPath = "bg/TimeCount";
    public const string LegendButtonPath = "bg/LegendBtn";
    public const string SettingButtonPath = "bg/SettingBtn";
    public const string BlessContentPath = "bg/Bless/bg/Scroll View/Viewport/Content";

    /// <summary>The bar's height at the reference size; the tower map rolls below it.</summary>
    public const float BarHeight = 220f;

    public TimeCount? TimeCount { get; private set; }

    /// <summary>Where the blessing manager places the blessing icons.</summary>
    public SceneObject? BlessContent => SceneObject.Find(BlessContentPath);

    /// <summary>Shows the coins and binds the legend and settings buttons; the settings button opens the run's settings panel.</summary>
    public virtual void Init()
    {
        UpdateMoneyText();
        // Coins change while the bar is hidden behind a node's window; it shows the purse again as it comes back.
        LiveNumber.Follow(SceneObject, MoneyTextPath, () => PlayerManager.Instance?.PlayerInGameData.Money ?? 0);
        if (SceneObject.Find(LegendButtonPath)?.GetComponent<QKButton>() is { } legend)
        {
            legend.OnClick.RemoveAllListeners();
            legend.OnClick.AddListener(() => (MapManager.Instance?.BigMapUI as BigMapUI)?.ShowLegend());
        }

        if (SceneObject.Find(SettingButtonPath)?.GetComponent<QKButton>() is { } settings)
        {
            settings.OnClick.RemoveAllListeners();
            settings.OnClick.AddListener(() => UIManager.Instance?.ShowUIByType<Menus.SettingPanelUI>(UIType.FrontUI)?.Init());
        }
    }

    /// <summary>Shows the current big level, counted from 1, followed by "大层".</summary>
    public virtual void UpdateBigMapLevelText()
    {
        var level = MapManager.Instance?.BigMapUI?.BigMapSaver?.BigMapLevel ?? 0;
        SetText(BigMapLevelTextPath, (level + 1).ToString(CultureInfo.InvariantCulture) + "大层");
    }

    /// <summary>Shows the run's coins; the bar comes to the top of its layer first.</summary>
    public virtual void UpdateMoneyText()
    {
        SceneObject.SetAsLastSibling();
        var money = PlayerManager.Instance?.PlayerInGameData.Money ?? 0;
        SetText(MoneyTextPath, money.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>(Re)starts the run clock, resetting the run's game time first only when asked.</summary>
    public virtual void InitTimeCount(bool setZeroTime)
    {
        TimeCount = SceneObject.Find(TimeCountPath)?.GetComponent<TimeCount>();
        TimeCount?.Init(setZeroTime);
    }

    private void SetText(string path, string text) => SceneObject.Find(path)?.GetComponent<QKText>()?.SetText(text);

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + UIManager.TopUIPath, parent =>
        {
            var root = UiKit.Root(nameof(TopUI), parent);
            root.AddComponent<TopUI>();
            var bg = UiKit.Block(root, "bg", new Vector2(1080f, BarHeight), Palette.Panel, new Vector2(0f, 960f - BarHeight / 2f)).SceneObject;
            bg.GetComponent<Image>()!.RaycastTarget = false;

            // First line: coins, big level, clock; second line: the blessings, legend and settings.
            var line = BarHeight / 4f;
            var money = UiKit.Box(bg, "Money", new Vector2(300f, 80f), new Vector2(-360f, line));
            Readout(money, "Text", new Vector2(300f, 80f), textOnBacking: true);
            UiKit.Label(money, "Caption", new Vector2(80f, 80f), TypeScale.Caption, Palette.Highlight, new Vector2(-100f, 0f)).SetText("元宝");
            Readout(UiKit.Box(bg, "BigMapLevel", new Vector2(220f, 80f), new Vector2(20f, line)), "Text", new Vector2(220f, 80f), textOnBacking: false);
            var clock = UiKit.Box(bg, "TimeCount", new Vector2(240f, 80f), new Vector2(370f, line));
            clock.AddComponent<TimeCount>();
            Readout(clock, TimeCount.TimeTextPath, new Vector2(240f, 80f), textOnBacking: false);

            var bless = UiKit.Box(bg, "Bless", new Vector2(720f, 90f), new Vector2(-160f, -line));
            var strip = UiKit.Block(bless, "bg", new Vector2(720f, 90f), Palette.Badge).SceneObject;
            var view = UiKit.Box(UiKit.Box(strip, "Scroll View", new Vector2(700f, 80f)), "Viewport", new Vector2(700f, 80f));
            var content = UiKit.Box(view, "Content", new Vector2(700f, 80f));
            var row = content.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = Spacing.Small;
            row.ChildAlignment = TextAnchor.MiddleLeft;

            UiKit.FlatButton(bg, "LegendBtn", "Text", "图例", new Vector2(140f, 80f), new Vector2(300f, -line), Palette.PanelRaised);
            UiKit.FlatButton(bg, "SettingBtn", "Text", "设置", new Vector2(140f, 80f), new Vector2(450f, -line), Palette.PanelRaised);
            return root;
        }));

    // A value on a dark backing "bg"; the coins' text lives inside its backing, the others' beside it.
    private static void Readout(SceneObject box, string text, Vector2 size, bool textOnBacking)
    {
        var back = UiKit.Block(box, "bg", size, Palette.Badge).SceneObject;
        UiKit.Label(textOnBacking ? back : box, text, size, TypeScale.Body, Palette.Light);
    }
}
