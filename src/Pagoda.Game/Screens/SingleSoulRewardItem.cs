/*
 * Builds and fills one score row of the settlement. RegisterTemplate stores a builder under
 * TemplatePath; an instance made from it is then filled by Init with one effect's name, picture
 * and score. Init finds the children by the names the builder gives them, such as "btn/Title", so
 * both must change together. A child that is not found is skipped and the rest is still filled.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One score line of the settlement, with its rule's picture: an addition or a multiplier; a tap explains its rule.</summary>
public class SingleSoulRewardItem : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(SingleSoulRewardItem);
    public const string IconPath = "btn/Icon";
    public static readonly Vector2 Size = new(460f, 64f);

    public SettleEventEffectBase? SettleEventEffectBase { get; private set; }

    public void Init(SettleEventEffectBase settleEventEffectBase)
    {
        SettleEventEffectBase = settleEventEffectBase;
        var name = settleEventEffectBase.SettleEventName;
        if (SceneObject.Find("btn/Title")?.GetComponent<QKText>() is { } title)
            title.Content = name + "：";
        if (SceneObject.Find(IconPath)?.GetComponent<Pagoda.Engine.UI.Image>() is { } icon)
            icon.Sprite = IconTable.Sprite(PictureFamily.结算, name);
        if (SceneObject.Find("btn/Text")?.GetComponent<QKText>() is { } text)
        {
            // Only Addition shows Score; every other type shows MultiplyCoefficient. A rule named
            // A with score 30 reads "A+30", and with coefficient 1.5 reads "A×1.5".
            text.Content = settleEventEffectBase.SettleEventType == SettleEventType.Addition
                ? name + "+" + settleEventEffectBase.Score.ToString(CultureInfo.InvariantCulture)
                : name + "×" + settleEventEffectBase.MultiplyCoefficient.ToString(CultureInfo.InvariantCulture);
        }

        // The handler holds the effect passed to this call but reads EffectStr at the tap, so a
        // later change to that text still shows.
        if (SceneObject.Find("btn")?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(() => UIManager.Instance?.ShowInfoPanelUI(name + "：\n" + settleEventEffectBase.EffectStr));
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(SingleSoulRewardItem), parent, Size);
            var face = UiKit.Block(root, "btn", Size, Palette.Paper);
            UiKit.ButtonOn(face);
            // The picture and the rule's name, at caption size so the longest fits, then its score.
            var title = UiKit.Label(face.SceneObject, "Title", new Vector2(212f, Size.Y), TypeScale.Caption, Palette.Ink, new Vector2(-124f, 0f));
            // Init looks for the picture under "btn", so the icon must end up as the title's
            // sibling, not its child.
            UiKit.LeadIcon(title, "Icon");
            UiKit.Label(face.SceneObject, "Text", new Vector2(240f, 56f), TypeScale.Body, Palette.Ink, new Vector2(106f, 0f));
            root.AddComponent<SingleSoulRewardItem>();
            return root;
        }));
}
