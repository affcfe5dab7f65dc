/*
 * Opens the camp from the main menu and checks its currency amounts, its empty upgrade tree and
 * the ways back. The constructor gives each of the four resources a different amount, so a label
 * wired to the wrong one shows up. Changes are then made through the archive's resource saver, to
 * see that the open camp follows them and that a closed one no longer reacts.
 */
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class CampMenuUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public CampMenuUITests()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        var resources = ArchiveManager.Instance.Current!.ArchiveResourceSaver!;
        (resources.Stone, resources.Wood, resources.Iron, resources.SpiritStone) = (12, 345, 6789, 10);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Needs the archive from the constructor, and steps a frame after each change of window so
    /// that the next lookup by type finds it.
    /// </summary>
    private CampMenuUI OpenFromTheMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        _scene.Press(menu.SceneObject.Find("bg/CampMenuBtn")!);
        _scene.Host.Step();
        return UIManager.Instance.FindByType<CampMenuUI>()!;
    }

    private static string Amount(CampMenuUI camp, string kind)
        => camp.SceneObject.Find($"Resource/bg/{kind}/bg/Text")!.GetComponent<QKText>()!.GetText();

    [Fact]
    public void The_camp_shows_the_four_currencies_an_empty_tree_and_its_back_button()
    {
        var camp = OpenFromTheMainMenu();

        // The names follow the order of the amounts; the spirit stones, 10, are shown under
        // GreenStone.
        Assert.Equal(["12", "345", "6789", "10"], new[] { "Stone", "Wood", "Iron", "GreenStone" }.Select(kind => Amount(camp, kind)));
        Assert.Empty(camp.SceneObject.Find(CampMenuUI.ContentPath)!.Children);
        Assert.Empty(camp.CampLevelUpNodes);
        // With no nodes in the tree, a lookup by ID must return null instead of throwing.
        Assert.Null(camp.GetCampLevelUpNodeById("营地"));
        Assert.True(camp.BackBtn!.SceneObject.ActiveInHierarchy);
        Assert.Same(UIManager.Instance!.GetLayer(UIType.FrontUI), camp.Transform.Parent);
    }

    [Fact]
    public void Earning_while_the_camp_is_open_updates_it_at_once()
    {
        var camp = OpenFromTheMainMenu();

        // No frame is stepped before the label is read, so the update has to happen within
        // AddResource itself: 345 + 5 = 350.
        ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.AddResource(GlobalResourceType.Wood, 5, false);

        Assert.Equal("350", Amount(camp, "Wood"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_button_or_the_back_key_closes_the_camp_and_leaves_the_main_menu(bool key)
    {
        var camp = OpenFromTheMainMenu();

        if (key)
            _scene.Host.PressKey(Pagoda.Engine.Input.Key.Escape);
        else
            _scene.Press(camp.BackBtn!.SceneObject);
        // The camp must be fully destroyed before the last call below, which would throw if a
        // listener still reached for its removed labels.
        _scene.Host.Step(40);

        Assert.True(camp.IsDestroyed);
        Assert.NotNull(UIManager.Instance!.FindByType<LoginUI>());
        // A closed camp no longer listens to the archive.
        ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.AddResource(GlobalResourceType.Wood, 5, false);
    }
}
