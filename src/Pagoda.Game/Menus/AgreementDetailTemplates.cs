/*
 * Builds the two agreement windows in code and registers each under "Prefabs/UI/" plus its window
 * type's name. Both builders call Frame for the common mask, panel, title, text area and back
 * button, then add their own window component and hand it the text and button that Frame passes
 * back through out parameters. Register has to run before either template can be found by name.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The two detail windows of the agreement (one family): a tall panel with a scrolling text and a back button below it.</summary>
public static class AgreementDetailTemplates
{
    private static readonly Vector2 PanelSize = new(980, 1640);

    public static void Register()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(UserAgreementDetailUI), BuildUserAgreement));
        ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(PrivacyAgreementDetailUI), BuildPrivacy));
    }

    private static SceneObject BuildUserAgreement(SceneObject? parent)
    {
        var root = Frame(nameof(UserAgreementDetailUI), parent, "用户协议与隐私政策", out var content, out var back);
        var window = root.AddComponent<UserAgreementDetailUI>();
        // This builder passes the text area on without setting any text, unlike BuildPrivacy.
        window.Content = content;
        window.BackBtn = back;
        return root;
    }

    private static SceneObject BuildPrivacy(SceneObject? parent)
    {
        var root = Frame(nameof(PrivacyAgreementDetailUI), parent, "隐私政策", out var content, out var back);
        // Set while building, so a privacy window has its notice before its component is added.
        content.SetText(AgreementTexts.PrivacyNotice);
        var window = root.AddComponent<PrivacyAgreementDetailUI>();
        window.Content = content;
        window.BackBtn = back;
        return root;
    }

    // The back button sits on the root, so Esc finds it as the window's "BackBtn".
    private static SceneObject Frame(string name, SceneObject? parent, string title, out QKText content, out QKButton back)
    {
        var root = UiKit.Root(name, parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(840, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 730)).Content = title;
        // A width of 880 on the 980 panel leaves 50 on each side when centred.
        content = FormKit.ScrollText(bg, "Scroll", "Content", new Vector2(880, 1260), new Vector2(0, 20));
        back = UiKit.SecondaryButton(root, "BackBtn", "返回", new Vector2(0, -690));
        return root;
    }
}
