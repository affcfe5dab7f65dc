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
}
