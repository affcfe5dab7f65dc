using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tutorials;

/// <summary>
/// The windows that present one role by its table row (an enemy met the first time, a character unlocked):
/// name, picture, skill and the skill's first-level text, with no pages; one confirmation closes them.
/// This file holds the base and its two kinds.
/// </summary>
public abstract class PresentationTutorialUI : BaseTutorialUI
{
    public const string NameTextPath = "bg/Content/NameText";
    public const string ImagePath = "bg/Content/Image";
    public const string SkillNameTextPath = "bg/Content/SkillNameText";
    public const string SkillIconPath = "bg/Content/SkillIcon";
    public const string SkillDesTextPath = "bg/Content/SkillDesText";

    public QKText? NameText { get; private set; }

    public Image? EnemyImage { get; private set; }

    public QKText? SkillNameText { get; private set; }

    public QKText? SkillDesText { get; private set; }

    /// <summary>The table the role's row is read from.</summary>
    protected abstract string Table { get; }

    /// <summary>The row's column holding the picture's path.</summary>
    protected abstract string PictureColumn { get; }

    public override void Init(TutorialUIData tutorialUIData)
    {
        TutorialUIData = tutorialUIData;
        SetConfirmButton();
        SetTitle();
        tutorialUIData.DoOnShowActions();
        NameText = SceneObject.Find(NameTextPath)?.GetComponent<QKText>();
        EnemyImage = SceneObject.Find(ImagePath)?.GetComponent<Image>();
        SkillNameText = SceneObject.Find(SkillNameTextPath)?.GetComponent<QKText>();
        SkillDesText = SceneObject.Find(SkillDesTextPath)?.GetComponent<QKText>();

        var name = tutorialUIData.TutorialUIName;
        var row = GameConfigManager.Instance.GetDataByName(Table, name);
        var skillName = row?.GetValueOrDefault("SkillName") ?? "";
        var skill = skillName.Length > 0 ? GameConfigManager.Instance.GetDataByName("Data_skills", skillName) : null;
        NameText?.SetText(name);
        if (EnemyImage != null && row?.GetValueOrDefault(PictureColumn) is { Length: > 0 } path)
            EnemyImage.Sprite = ResourceStore.TryLoad<Sprite>(path) ?? EnemyImage.Sprite;
        SkillNameText?.SetText(skillName);
        Pagoda.Game.Screens.SkillIcon.ShowPicture(SceneObject.Find(SkillIconPath)?.GetComponent<Image>(), skillName);
        SkillDesText?.SetText(UIManager.RemoveSignal(skill?.GetValueOrDefault("Level_1") ?? "", GameConst.Red));
    }

    // No pages: the one confirmation closes the window.
    public override void OnClickConfirm()
    {
        if (IsClosing || IsDestroyed)
            return;
        Close();
    }
}

/// <summary>An enemy met for the first time in this archive.</summary>
public sealed class NewEnemyTutorialUI : PresentationTutorialUI
{
    protected override string Table => "Data_enemy";

    protected override string PictureColumn => "HeadShot";
}

/// <summary>A character just unlocked.</summary>
public sealed class NewCharacterTutorialUI : PresentationTutorialUI
{
    protected override string Table => "Data_characters";

    protected override string PictureColumn => "Icon";
}
