/*
 * Drives the tutorial manager through a scene and watches three things together: its waiting list,
 * the windows shown and the flags in the archive. Requests go in through the manager, and Confirm
 * moves the shown window on by a page or closes it. The tests cover finishing by confirmation,
 * closing from outside, and character presentations, which can repeat.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Tutorials;

/// <summary>The queue: one window at a time, pages one per confirmation, flags set on the last, never again in the archive.</summary>
public sealed class TutorialQueueTests
{
    [Fact]
    public void A_tutorial_asked_for_meanwhile_waits_and_each_is_flagged_only_after_its_last_page_and_stays_so_after_a_restart()
    {
        using var scene = new TutorialScene();
        var manager = TutorialScene.Manager;
        manager.CheckSelectTowerTutorial();
        manager.CheckSelectCharacterTutorial();

        // The list holds the tutorial on screen as well as the one waiting, so two entries go with
        // a single window.
        Assert.Equal(["BlissCardTutorialUI", "SelectCharacterTutorialUI"], manager.TutorialToShowList.Select(data => data.TutorialUIName));
        var bliss = Assert.Single(TutorialScene.Shown());
        Assert.Equal("BlissCardTutorialUI", bliss.SceneObject.Name);
        Assert.Equal(2, bliss.Steps.Count);

        scene.Confirm();
        // The first of two pages is confirmed: the same window object stays and only its step
        // changes, so no flag may be set yet.
        Assert.Same(bliss, Assert.Single(TutorialScene.Shown()));
        Assert.Equal("Page2", bliss.CurrentStep!.Name);
        Assert.False(TutorialScene.Flags.CheckTutorialStatus("BlissCardTutorialUI"));

        scene.Confirm();
        Assert.True(TutorialScene.Flags.CheckTutorialStatus("BlissCardTutorialUI"));
        Assert.Equal("SelectCharacterTutorialUI", Assert.Single(TutorialScene.Shown()).SceneObject.Name);
        // The second tutorial also takes two confirmations, after which both the screen and the
        // list are empty.
        scene.Confirm();
        scene.Confirm();
        Assert.Empty(TutorialScene.Shown());
        Assert.Empty(manager.TutorialToShowList);

        TutorialScene.Restart();
        Assert.True(TutorialScene.Flags.CheckTutorialStatus("SelectCharacterTutorialUI"));
        // With both flags kept over the restart, asking again must add nothing to the list.
        manager.CheckSelectTowerTutorial();
        manager.CheckSelectCharacterTutorial();
        Assert.Empty(manager.TutorialToShowList);
        Assert.Empty(TutorialScene.Shown());
    }

    [Fact]
    public void A_window_closed_by_a_close_all_leaves_the_queue_unflagged_and_the_next_one_opens()
    {
        using var scene = new TutorialScene();
        var manager = TutorialScene.Manager;
        manager.CheckSelectTowerTutorial();
        manager.CheckSelectCharacterTutorial();

        // Closes the first window without its pages being confirmed. The two frames after it give
        // the queue time to open the next one.
        UIManager.Instance!.CloseAllUI();
        scene.Host.Step(2);
        Assert.False(TutorialScene.Flags.CheckTutorialStatus("BlissCardTutorialUI"));
        Assert.Equal("SelectCharacterTutorialUI", Assert.Single(TutorialScene.Shown()).SceneObject.Name);

        UIManager.Instance.BackToLoginUI();
        scene.Host.Step(2);
        Assert.Empty(manager.TutorialToShowList);
        Assert.Empty(TutorialScene.Shown());
        Assert.False(TutorialScene.Flags.CheckTutorialStatus("SelectCharacterTutorialUI"));

        // The queue goes on: a later tutorial opens at once.
        manager.CheckSelectCharacterTutorial();
        // The same tutorial opens again because its earlier window was closed without setting the
        // flag.
        Assert.Single(TutorialScene.Shown());
    }

    [Fact]
    public void An_unlocked_character_is_presented_every_time_it_is_asked_for_with_its_row_and_skill()
    {
        using var scene = new TutorialScene();
        var row = GameConfigManager.Instance.GetDataLines("Data_characters")![0];
        var name = row["Name"];
        TutorialScene.Manager.ShowNewCharacterTutorialUI(name);
        // The second request for the same name is kept, not merged with the first: the loop finds
        // one window, confirms it, and finds another.
        TutorialScene.Manager.ShowNewCharacterTutorialUI(name);

        for (var time = 0; time < 2; time++)
        {
            var window = Assert.IsType<NewCharacterTutorialUI>(Assert.Single(TutorialScene.Shown()));
            Assert.Equal(name, window.NameText!.Content);
            Assert.Equal(row["SkillName"], window.SkillNameText!.Content);
            Assert.NotEmpty(window.SkillDesText!.Content);
            // The shown description must be free of the square brackets that mark values in skill
            // texts.
            Assert.DoesNotContain("[", window.SkillDesText.Content);
            scene.Confirm();
        }

        Assert.Empty(TutorialScene.Shown());
    }
}
