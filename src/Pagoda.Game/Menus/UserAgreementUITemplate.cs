/*
 * Registers and builds the agreement window: a panel over a dimming mask, with the welcome text on
 * a paper block and four buttons below. Build only fills the window's properties; the click
 * handlers are attached by UserAgreementUI.Init, so the buttons do nothing until that has run.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The agreement: a panel with the welcome, the two links to the full texts and the agree and refuse buttons.</summary>
public static class UserAgreementUITemplate
{
    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(UserAgreementUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(UserAgreementUI), parent);
        // Unlike the other menus' masks, this one is not clickable; the answer comes from the two
        // lower buttons, where agreeing closes the window and refusing quits the program.
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var bg = UiKit.Panel(root, "BG", new Vector2(960, 1000), "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(840, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 390)).Content = "用户协议与隐私政策";
        var paper = UiKit.Block(bg, "Paper", new Vector2(840, 320), Palette.Paper, new Vector2(0, 150)).SceneObject;
        UiKit.Label(paper, "Text", new Vector2(780, 280), TypeScale.Body, Palette.Ink, wrap: true).Content = AgreementTexts.Welcome;

        var window = root.AddComponent<UserAgreementUI>();
        // The animation component goes on the panel, not the root, so the mask is not part of it.
        window.BG = bg.AddComponent<UIAnimation>();
        window.UserAgreementBtn = UiKit.Button(bg, "UserAgreementBtn", "《用户协议》", new Vector2(-200, -110), FormKit.LinkButtonArt, new Vector2(380, 90));
        window.PrivacyAgreementBtn = UiKit.Button(bg, "PrivacyAgreementBtn", "《隐私政策》", new Vector2(200, -110), FormKit.LinkButtonArt, new Vector2(380, 90));
        window.ConfirmBtn = UiKit.PrimaryButton(bg, "ConfirmBtn", "同意", new Vector2(190, -330));
        window.DisConfirmBtn = UiKit.SecondaryButton(bg, "DisConfirmBtn", "不同意", new Vector2(-190, -330));
        return root;
    }
}
