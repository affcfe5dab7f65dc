using Pagoda.Engine.Scene;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Menus;

public sealed class StartGameScrollTotalTests : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public StartGameScrollTotalTests() => ArchiveManager.Instance!.CreateNewArchive();

    public void Dispose() => _scene.Dispose();

    private static ArchiveSaver Archive => ArchiveManager.Instance!.Current!;

    private StartGameScrollTotal OpenFromTheMainMenu()
    {
        ArchiveManager.Instance!.ShowLoginUI();
        _scene.Host.Step();
        var menu = UIManager.Instance!.FindByType<LoginUI>()!;
        _scene.Press(menu.SceneObject.Find("bg/ClimeTower")!);
        _scene.Host.Step();
        return UIManager.Instance.FindByType<StartGameScrollTotal>()!;
    }

    private void Press(SceneObject root, string path)
    {
        _scene.Press(root.Find(path)!);
        _scene.Host.Step();
    }

    private static string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<QKText>()!.GetText();

    private static SceneObject Tower(StartGameScrollTotal screen) => screen.MainlineLevelUI!.BgTf!;

    [Fact]
    public void From_the_climb_button_through_a_tower_and_five_characters_to_the_start()
    {
        var started = 0;
        StartGameScrollTotal.StartGame = () => started++;
        var screen = OpenFromTheMainMenu();
        Assert.Equal("树之塔", Text(Tower(screen), "LevelInfo/bg/Titile/bg/Text"));
        Assert.Equal("1/4", screen.MainlineLevelUI!.PageIndex!.GetText());

        Archive.ArchiveFightLevelSaver!.FightLevelSavers[0].CurrentMaxTrialsLevel = 2;
        Press(Tower(screen), "LevelInfo/bg/Trials/TrialsLevel/AddLevelBtn");
        Assert.Equal("1", Text(Tower(screen), MainlineLevelUI.TrialsLevelPath));
        Press(screen.SceneObject, "ContinueBtn_Tower");
        Assert.True(screen.ShowsSelection);

        var page = screen.CommonStartGameMenuUI!;
        Assert.Equal("已上阵1/5个", Text(page.SceneObject, CommonStartGameMenuUI.CountPath));
        Press(screen.SceneObject, "StartGame_SelectCharacter");
        Assert.Equal(0, started);

        foreach (var card in page.CommonSingleStartGameUIs.Where(c => c.BaseOutGameData is { UnLock: true, Select: false }).Take(4).ToList())
            Press(card.SceneObject, "bg/ObjectBtn");
        Assert.Equal("已上阵5/5个", Text(page.SceneObject, CommonStartGameMenuUI.CountPath));
        Press(screen.SceneObject, "StartGame_SelectCharacter");

        Assert.Equal(1, started);
        Assert.True(screen.IsDestroyed || screen.IsClosing);
        Assert.Equal("树之塔", Archive.ArchiveFightLevelSaver.GetCurrentFightLevelSaver()!.Name);
        Assert.Equal(1, Archive.ArchiveFightLevelSaver.GetCurrentFightLevelSaver()!.CurrentTrialsLevel);
        Assert.Equal(5, Archive.ArchiveCharacterSaver!.GetSelectedCharacterOutGameData(true).Count);
        Assert.True(Archive.ArchiveCharacterSaver.StartCharacterOutGameData!.Select);
    }
}
