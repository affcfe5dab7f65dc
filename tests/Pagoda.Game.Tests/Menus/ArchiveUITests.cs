/*
 * Checks the archive slot screen reached from the main menu, in a front door scene built anew for
 * each test case. One test presses each slot and compares the stored archive text before and after
 * to prove that nothing was written. The other leaves by button or by key and expects the main
 * menu back.
 */
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class ArchiveUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public ArchiveUITests() => ArchiveManager.Instance!.CreateNewArchive();

    public void Dispose() => _scene.Dispose();

    private ArchiveUI OpenFromTheMainMenu() => _scene.OpenFromMainMenu<ArchiveUI>("bg/ArchiveMenuBtn", 40);

    [Fact]
    public void The_archive_button_swaps_the_main_menu_for_slots_that_do_nothing()
    {
        var slots = OpenFromTheMainMenu();
        // Taken after the screen has opened, so a write made while opening would not count as a
        // slot's doing.
        var before = Pagoda.Engine.Storage.Preferences.Default.GetString("ArchivesMgr.json");

        Assert.Null(UIManager.Instance!.FindByType<LoginUI>());
        Assert.Equal([1, 2, 3], slots.ArchiveItems.Select(item => item.ArchivePos));
        foreach (var item in slots.ArchiveItems)
        {
            _scene.Press(item.SceneObject);
            _scene.Host.Step(10);
        }

        Assert.Same(slots, UIManager.Instance.FindByType<ArchiveUI>());
        Assert.Null(UIManager.Instance.FindByType<LoginUI>());
        Assert.Equal(before, Pagoda.Engine.Storage.Preferences.Default.GetString("ArchivesMgr.json"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_button_or_the_back_key_returns_to_a_fresh_main_menu(bool key)
    {
        var slots = OpenFromTheMainMenu();

        if (key)
            _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        else
            _scene.Press(slots.SceneObject.Find(ArchiveUI.BackBtnPath)!);
        // Steps 60 frames, about a second, so that the closing can finish before IsDestroyed is
        // read.
        _scene.Host.Step(60);

        Assert.True(slots.IsDestroyed);
        Assert.NotNull(UIManager.Instance!.FindByType<LoginUI>());
    }
}
