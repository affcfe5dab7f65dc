/*
 * Instantiates shared interface templates by their load paths and checks that no text in them has
 * a font size below TypeScale.Caption. A template is covered only once its path is in
 * KitTemplates.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tests.UI.Kit;

public sealed class UiKitTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// These are complete load paths: some constants already hold one, others need a prefix in
    /// front.
    /// </summary>
    public static TheoryData<string> KitTemplates =>
    [
        "Prefabs/UI/" + nameof(ConfirmPanelUI),
        "Prefabs/UI/" + nameof(BaseInfoPanel),
        "Prefabs/UI/" + nameof(BaseSmallDialogBoxPanelUI),
        "Prefabs/UI/" + UIManager.BackUIPath,
        TipsTemplates.LetterPath,
        UIManager.PrefabsUIPath + CommonIcon.TemplatePath,
        UIManager.PrefabsUIPath + CommonDragIcon.TemplatePath,
        UIManager.PrefabsUIPath + BaseBarUI.TemplatePath,
        UIManager.PrefabsUIPath + CharacterInfoShowUI.TemplatePath,
    ];

    [Theory]
    [MemberData(nameof(KitTemplates))]
    public void No_text_of_a_kit_template_is_smaller_than_a_caption(string path)
    {
        var made = ResourceStore.Load<Template>(path)!.Instantiate(null);

        // Texts on objects that start hidden count too, since they can be shown later.
        var texts = made.GetComponentsInChildren<Text>(includeInactive: true);

        // Assert.All passes on an empty list, so a template without texts would otherwise go
        // through unchecked.
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.True(text.FontSize >= TypeScale.Caption, $"{text.Name} is {text.FontSize} px"));
    }
}
