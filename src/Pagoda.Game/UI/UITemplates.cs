namespace Pagoda.Game.UI;

/// <summary>Registers the templates of the UI framework's own windows; run before the resource-path list is read.</summary>
public static class UITemplates
{
    public static void RegisterAll()
    {
        CloudsCutScene.RegisterTemplate();
        CutSceneUI.RegisterTemplate();
        Clouds.RegisterTemplates();
        UiArt.Register();
        TipsTemplates.Register();
        DialogTemplates.Register();
        CommonIcon.RegisterTemplate();
        CommonDragIcon.RegisterTemplate();
        BaseBarUI.RegisterTemplate();
        CharacterInfoShowUI.RegisterTemplate();
    }
}
