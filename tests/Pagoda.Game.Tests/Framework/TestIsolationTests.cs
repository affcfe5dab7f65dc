/*
 * Checks that a test has its own data folder, preferences, frame count and screen, so that
 * parallel tests do not disturb each other.
 */
using Pagoda.Engine.Storage;

namespace Pagoda.Game.Tests.Framework;

/// <summary>What every test of the game gets of its own, so that tests side by side never meet.</summary>
public class TestIsolationTests
{
    [Fact]
    public void A_test_keeps_its_preferences_in_a_fresh_data_folder_of_its_own()
    {
        var folder = DataFolder.Path;

        Assert.StartsWith(Path.GetTempPath(), folder);
        Assert.Contains("pagoda-test-", folder);
        // The folder has to be inspected before the preference below is set, while nothing has
        // been written by this test.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Preferences.Default.SetInt("mine", 1);
        Assert.Equal(Path.Combine(folder, Preferences.DefaultFileName), Preferences.Default.FilePath);
    }

    [Fact]
    public void A_test_game_starts_at_frame_zero_on_its_own_screen_whatever_runs_alongside()
    {
        using var game = TestGame.Build(new TestGameOptions { PhoneScreen = true });

        Assert.Equal(0, Pagoda.Engine.Time.FrameCount);
        game.WaitSeconds(1);
        // One second of waiting is 60 frames counted from zero, and the width still matches the
        // phone screen.
        Assert.Equal((60, TestGame.PhoneScreen.Width), (Pagoda.Engine.Time.FrameCount, Pagoda.Engine.Screen.Width));
    }
}
