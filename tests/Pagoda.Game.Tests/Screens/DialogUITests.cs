/*
 * Checks the two text conversions of the dialog window, ShowDescribe for a scene and ShowChoice
 * for an option, and then a real click on one option. The expected strings use colour placeholders
 * that are swapped for real opening tags before comparing.
 */
using System.Numerics;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>What the dialog window writes for a scene and its choices, and what a click on a choice does.</summary>
public sealed class DialogUITests
{
    private static readonly string Blue = RichTextColor.OpenTag(GameConst.Blue);
    private static readonly string Red = RichTextColor.OpenTag(GameConst.Red);

    /// <summary>
    /// The number in a marker is an index into the values, so [X_1] takes the 7 of "1.6 7" and
    /// [X_0] takes 1.6, shown as 2. Values are rounded to whole numbers, a missing one reads as 0,
    /// and other bracketed words turn blue.
    /// </summary>
    [Theory]
    [InlineData("但是你们获得了[X_0]元宝：", "25.4", "但是你们获得了25元宝：")]
    [InlineData("[X_1]与[X_0]", "1.6 7", "7与2")]
    [InlineData("获得了[X_0]元宝", "", "获得了0元宝")]
    [InlineData("你们找到了[金蟾]和[X_0]枚铜钱", "3", "你们找到了{blue}金蟾</color>和3枚铜钱")]
    [InlineData("走进暗道", "", "走进暗道")]
    public void A_scene_shows_the_adventures_numbers_in_its_markers_and_its_other_words_in_blue(string describe, string values, string shown)
    {
        // Empty pieces are dropped, so a case without values gives an empty list instead of
        // failing to parse.
        var extra = values.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(value => float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)).ToList();

        Assert.Equal(shown.Replace("{blue}", Blue, StringComparison.Ordinal), DialogUI.ShowDescribe(describe, extra));
    }

    /// <summary>
    /// Angle brackets become red, and square brackets inside them open a second red tag, hence the
    /// two closing tags in a row. The round brackets around a chance are removed, but the chance
    /// itself stays.
    /// </summary>
    [Theory]
    [InlineData("离开", "离开")]
    [InlineData(" <离开>", " {red}离开</color>")]
    [InlineData("给他一点钱，<元宝[-40]>", "给他一点钱，{red}元宝{red}-40</color></color>")]
    [InlineData("参与其中，(30%概率<元宝[+200]>)", "参与其中，30%概率{red}元宝{red}+200</color></color>")]
    public void A_choice_drops_its_brackets_and_shows_its_effects_in_red(string choiceText, string shown)
        => Assert.Equal(shown.Replace("{red}", Red, StringComparison.Ordinal), DialogOptionItem.ShowChoice(choiceText));

    [Fact]
    public void A_player_clicking_a_choice_runs_that_choice_alone()
    {
        using var scene = new UiScene();
        var adventure = HandBuiltAdventure.Scene("一个位老人在乞讨一些钱，你打算：", "给他一点钱，<元宝[-40]>", "<离开>");
        DialogManager.Instance!.ShowDialogScene(adventure, true);
        scene.Host.Step(35);
        var window = DialogManager.Instance.GetCurrentDiaglogUI()!;

        var leave = window.Options[1];
        Assert.Same(adventure.AdventureChoices[1], leave.AdventureChoice);
        var rect = leave.Button!.SceneObject.RectTransform!;
        // The rect is in the button's own space, so its centre is transformed before it can serve
        // as a click position.
        var centre = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        scene.Host.Click(new Vector2(centre.X, centre.Y));

        // Each choice counts its own clicks: none for the first and one for the second.
        Assert.Equal([0, 1], adventure.AdventureChoices.Cast<CountingChoice>().Select(choice => choice.Clicks));
        Assert.Equal(Red + "离开</color>", leave.Text!.Content);
    }
}
