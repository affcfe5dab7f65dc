using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The dialog window: an adventure scene with one button per choice, or a notice with its options. The dialog
/// presenter opens, keeps and closes it.
/// </summary>
public partial class DialogUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(DialogUI);
    public const string DescribeTextPath = "Animator/bg/DescribeText/bg/Text";
    public const string OptionsPath = "Animator/bg/OptionsZone/bg";

    /// <summary>The window's panel with room for the story and four choices; it fits itself to the options it shows.</summary>
    public static readonly Vector2 PanelSize = new(960f, 1240f);

    public QKText? DescribeText => SceneObject.Find(DescribeTextPath)?.GetComponent<QKText>();

    public SceneObject? OptionsZone => SceneObject.Find(OptionsPath);

    /// <summary>The option buttons, in order.</summary>
    public List<DialogOptionItem> Options => OptionsZone?.Children.Where(child => !child.IsDestroyed)
        .Select(child => child.GetComponent<DialogOptionItem>()).OfType<DialogOptionItem>().ToList() ?? [];

    /// <summary>A notice: the text as it stands and one option per (caption, actions) pair.</summary>
    public void Init(string describeText, IReadOnlyList<(string Caption, List<(string Name, Action Action)> Actions)> dialogActions)
    {
        DescribeText?.SetText(describeText);
        FitPanel(dialogActions.Count);
        foreach (var option in NewOptions(dialogActions.Count).Zip(dialogActions))
            option.First.Init(option.Second.Caption, option.Second.Actions);
    }

    /// <summary>An adventure scene: its text with the adventure's numbers and markers shown, and a button per choice.</summary>
    public void Init(AdventureScene adventureScene)
    {
        DescribeText?.SetText(ShowDescribe(adventureScene.Describe, AdventureManager.Instance?.AdventureExtraValues ?? []));
        FitPanel(adventureScene.AdventureChoices.Count);
        foreach (var option in NewOptions(adventureScene.AdventureChoices.Count).Zip(adventureScene.AdventureChoices))
            option.First.Init(option.Second);
    }

    /// <summary>
    /// A scene text as the player reads it: every "[X_n]" becomes the adventure's number n rounded to a whole
    /// number (0 when the adventure has no such number), then the other bracketed words show in blue.
    /// </summary>
    public static string ShowDescribe(string describe, IReadOnlyList<float> extraValues)
    {
        var filled = ExtraValueMarker().Replace(describe, match =>
        {
            var index = int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
            var value = index >= 0 && index < extraValues.Count ? extraValues[index] : 0f;
            return value.ToString("0", CultureInfo.InvariantCulture);
        });
        return UIManager.SetSignalText(filled, "[]", GameConst.Blue);
    }

    // The old buttons go at once, so the new ones are the only children the layout and a search find.
    private List<DialogOptionItem> NewOptions(int count)
    {
        var zone = OptionsZone;
        if (zone == null)
            return [];
        foreach (var child in zone.Children.ToList())
            SceneObject.DestroyImmediate(child);
        var template = ResourceStore.TryLoad<Template>(DialogOptionItem.TemplatePath);
        var options = new List<DialogOptionItem>();
        for (var i = 0; i < count && template != null; i++)
        {
            if (template.Instantiate(zone).GetComponent<DialogOptionItem>() is { } option)
                options.Add(option);
        }

        return options;
    }

    [GeneratedRegex(@"\[X_(\d*)\]")]
    private static partial Regex ExtraValueMarker();

    public static void RegisterTemplate()
    {
        ResourceStore.Templates.Register(new Template(TemplatePath, BuildTemplate));
        DialogOptionItem.RegisterTemplate();
    }

    private static SceneObject BuildTemplate(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(DialogUI), parent);
        var window = root.AddComponent<DialogUI>();
        window.UIShowType = UIShowType.FadeIn;
        window.UICloseType = UICloseType.FadeOut;
        window.UIHideType = UICloseType.FadeOut;
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: true);

        var animator = UiKit.Box(root, "Animator", PanelSize);
        var bg = UiKit.Block(animator, "bg", PanelSize, Palette.Panel).SceneObject;

        // The story on paper at the top, the choices stacked below it.
        var describeSize = new Vector2(PanelSize.X - 2 * Spacing.Wide, DescribeHeight);
        var describe = FromTop(UiKit.Box(bg, "DescribeText", describeSize), Spacing.Wide);
        var paper = UiKit.Block(describe, "bg", describeSize, Palette.Paper).SceneObject;
        var text = UiKit.Label(paper, "Text", describeSize - new Vector2(2 * Spacing.Wide), TypeScale.Body, Palette.Ink, wrap: true);
        text.Alignment = TextAnchor.UpperLeft;

        var optionsSize = new Vector2(describeSize.X, PanelSize.Y - describeSize.Y - 3 * Spacing.Wide);
        var options = FromTop(UiKit.Box(bg, "OptionsZone", optionsSize), OptionsTop);
        var list = UiKit.Box(options, "bg", optionsSize).AddComponent<VerticalLayoutGroup>();
        list.ChildAlignment = TextAnchor.UpperCenter;
        list.Spacing = Spacing.Large;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        return root;
    }

    private const float DescribeHeight = 520f;
    private const float OptionsTop = 2 * Spacing.Wide + DescribeHeight;

    private static SceneObject FromTop(SceneObject box, float top)
    {
        var rect = box.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return box;
    }

    // The panel ends below its last option, so a notice with one option is no taller than it needs to be.
    private void FitPanel(int options)
    {
        var height = Math.Max(1, options) * (DialogOptionItem.Size.Y + Spacing.Large) - Spacing.Large + OptionsTop + Spacing.Wide;
        foreach (var path in new[] { "Animator", "Animator/bg" })
        {
            if (SceneObject.Find(path)?.RectTransform is { } rect)
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        }
    }
}
