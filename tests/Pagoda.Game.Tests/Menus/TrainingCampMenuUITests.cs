/*
 * Checks the way from the main menu into its sub-menus and out again through their back buttons.
 * Both tests show the main menu, press a tile by its path under the LoginUI window and step the
 * host until the new window stands. One follows the training camp there and back, the other visits
 * seven tiles in turn and compares where their back buttons sit.
 */
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Menus;

public sealed class TrainingCampMenuUITests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public TrainingCampMenuUITests() => ArchiveManager.Instance!.CreateNewArchive();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_training_camp_opens_with_its_back_button_and_goes_back_to_the_main_menu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        _scene.Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject.Find("bg/TrainingCampBtn")!);
        _scene.Host.Step(40);
        var camp = UIManager.Instance.FindByType<TrainingCampMenuUI>()!;
        Assert.True(camp.BackBtn!.SceneObject.ActiveInHierarchy);

        _scene.Press(camp.BackBtn.SceneObject);
        _scene.Host.Step(40);

        Assert.True(camp.IsDestroyed);
        Assert.NotNull(UIManager.Instance.FindByType<LoginUI>());
    }

    [Fact]
    public void Every_sub_menu_of_the_main_menu_has_its_back_button_in_one_place()
    {
        // With a spirit stone the second row of tiles is there too.
        ArchiveManager.Instance!.Current!.ArchiveResourceSaver!.SpiritStone = 100;
        var places = new Dictionary<string, System.Numerics.Vector2>();
        foreach (var tile in new[] { "bg/TrainingCampBtn", "bg/BlissCardMenuBtn", "bg/CampMenuBtn", "bg/ArchiveMenuBtn", "bg/books", "bg/Collection", "bg/character" })
        {
            ArchiveManager.Instance!.ShowLoginUI();
            _scene.Host.Step(40);
            _scene.Press(UIManager.Instance!.FindByType<LoginUI>()!.SceneObject.Find(tile)!);
            _scene.Host.Step(60);
            // LoginUI and hidden windows are left out. SingleOrDefault throws if two of the
            // remaining windows have a back button, and if none has one the exception lists the
            // open windows.
            var back = UIManager.Instance.uiList.Where(window => window is not LoginUI && window.SceneObject.ActiveInHierarchy)
                .Select(window => window.SceneObject.Find("BackBtn")).SingleOrDefault(found => found != null)
                ?? throw new InvalidOperationException(tile + ": " + string.Join(",", UIManager.Instance.uiList.Select(w => w.GetType().Name)));
            places[tile] = Pagoda.Game.Tests.TestGame.Centre(back);
            _scene.Press(back);
            _scene.Host.Step(60);
        }

        // Distinct compares the vectors exactly, so a shift of a fraction of a pixel in one menu
        // gives a second value and fails.
        Assert.Single(places.Values.Distinct());
    }
}
