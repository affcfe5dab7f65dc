/*
 * Builds the age-check window in code and registers it under the prefab path that ends in its
 * class name. The builder only hands CheckAdultUI its inputs, toggle and buttons; the click
 * handlers are bound in CheckAdultUI.Init, and the form is read when the confirm button is tapped.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The age check: a panel with the explanation, the two entries, the consent row and the confirm button.</summary>
public static class CheckAdultUITemplate
{
    public const string Explanation = "根据国家防沉迷规定，进入游戏前需要实名认证。您的信息只用于核对身份，不会被保存。";

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(CheckAdultUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(CheckAdultUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var bg = UiKit.Panel(root, "BG", new Vector2(960, 1180), "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(800, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 480)).Content = "实名认证";
        UiKit.Label(bg, "Explain", new Vector2(840, 160), TypeScale.Body, Palette.Ink, new Vector2(0, 330), wrap: true).Content = Explanation;

        var window = root.AddComponent<CheckAdultUI>();
        // The animation sits on the panel, not the root, so the dimming mask stays still while the
        // panel slides in.
        window.BG = bg.AddComponent<UIAnimation>();
        window.NameInputField = FormKit.InputBox(bg, "NameInputField", "姓名", "请输入真实姓名", new Vector2(840, 110), new Vector2(0, 150));
        window.NameInputField.CharacterLimit = 20;
        window.IDCardInputField = FormKit.InputBox(bg, "IDCardInputField", "身份证", "请输入身份证号", new Vector2(840, 110), new Vector2(0, 10));
        window.IDCardInputField.CharacterLimit = 18;
        // An identity-card number has 18 characters and may end in the letter X, so a digits-only
        // field would reject valid numbers.
        window.IDCardInputField.ContentType = InputContentType.Alphanumeric;
        window.ComfirmToggle = FormKit.CheckBox(bg, "ComfirmToggle", "我已阅读并同意《隐私政策》", new Vector2(840, 90), new Vector2(0, -130));
        window.PrivacyAgreementBtn = UiKit.Button(bg, "PrivacyAgreementBtn", "查看《隐私政策》", new Vector2(0, -250), FormKit.LinkButtonArt, new Vector2(440, 90));
        // Shares the constant that SetChecking writes back after a reply, so the caption returns
        // to the same words.
        window.ConfirmBtn = UiKit.PrimaryButton(bg, "ConfirmBtn", CheckAdultUI.ConfirmCaption, new Vector2(0, -420));
        return root;
    }
}
