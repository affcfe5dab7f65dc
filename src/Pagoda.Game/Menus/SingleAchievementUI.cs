using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One achievement cell: its name, or "？ ？ ？" while it is hidden, when it cannot be tapped either; a mark
/// once reached; a tap explains the condition and the reward. Its template is built here.
/// </summary>
public class SingleAchievementUI : UIBase
{
    public const string HiddenName = "？ ？ ？";
    public const string ButtonPath = "Button";
    public const string TextPath = "Button/Text";
    public const string LockPath = "Lock";
    public const string IconPath = "Button/Icon";

    public static readonly Vector2 Size = new(290f, 110f);
    public static readonly Color Face = new(0.93f, 0.8f, 0.55f, 1f);

    private static readonly float PictureSide = Size.Y - 2 * Spacing.Small;
    private static readonly Vector2 NameSize = new(Size.X - PictureSide - 2 * Spacing.Small, Size.Y);
    private static readonly Vector2 NameBesidePicture = new((Size.X - NameSize.X) / 2f - Spacing.Small / 2f, 0f);

    public AchievementData? AchievementData { get; private set; }

    public void Init(AchievementData achievementData)
    {
        AchievementData = achievementData;
        var name = SceneObject.Find(TextPath)?.GetComponent<QKText>();
        name?.SetText(achievementData.Hide ? HiddenName : achievementData.Name ?? "");
        // A hidden achievement's picture would tell what it is: its marks take the whole cell.
        if (SceneObject.Find(IconPath)?.GetComponent<Pagoda.Engine.UI.Image>() is { } icon)
        {
            icon.SceneObject.SetActive(!achievementData.Hide);
            icon.Sprite = achievementData.Hide ? null : IconTable.Sprite(PictureFamily.成就, achievementData.Name ?? "");
        }

        if (name?.RectTransform is { } place)
            place.AnchoredPosition = achievementData.Hide ? Vector2.Zero : NameBesidePicture;

        if (SceneObject.Find(ButtonPath)?.GetComponent<QKButton>() is { } button)
        {
            button.Interactable = !achievementData.Hide;
            if (achievementData.Hide && button.GetComponent<Pagoda.Engine.UI.Image>() is { } face)
                face.Color = Color.White;
            button.RemoveAndAddOnClickEvent(ShowExplain);
        }

        SceneObject.Find(LockPath)?.SetActive(achievementData.UnLock);
    }

    /// <summary>The condition, then the reward in red, the value markers taken out.</summary>
    public static string ExplainText(AchievementData achievementData)
        => UIManager.RemoveSignal(achievementData.EffectStr + "\n" + UIManager.SetTextColor("奖励：" + achievementData.RewardStr, GameConst.Red), false);

    private void ShowExplain()
    {
        // A hidden achievement keeps its secret, whatever reaches the button.
        if (AchievementData is not { Hide: false } achievement)
            return;
        UIManager.Instance?.ShowInfoPanelUI(ExplainText(achievement), false);
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(SingleAchievementUI), parent =>
        {
            var root = UiKit.Root(nameof(SingleAchievementUI), parent, Size);
            var face = UiKit.Block(root, ButtonPath, Size, Face);
            UiKit.ButtonOn(face);
            // The picture on the left, the name beside it on up to two lines.
            UiKit.Place(Pagoda.Engine.UI.UiFactory.CreateImage(face.SceneObject, "Icon", new Vector2(PictureSide)), new Vector2((PictureSide - Size.X) / 2f + Spacing.Small, 0f)).RaycastTarget = false;
            UiKit.Label(face.SceneObject, "Text", NameSize, TypeScale.Body, Palette.Ink, NameBesidePicture, wrap: true);
            var markSize = new Vector2(96f, 40f);
            var mark = UiKit.Block(root, LockPath, markSize, GameConst.Red, (Size - markSize) / 2f).SceneObject;
            UiKit.Label(mark, "Text", markSize, TypeScale.Caption, Palette.Light).Content = "已达成";
            root.AddComponent<SingleAchievementUI>();
            return root;
        }));
}
