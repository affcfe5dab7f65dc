/*
 * Registers a builder for the video panel under the prefab path that ends in the window class's
 * name. The builder lays out the objects, then attaches RewardedVideoUI and hands it the
 * count-down label, the bar's fill and the close button. The window updates the first two every
 * frame and hooks the button in its Init; the title and both hints are fixed text.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>The video panel: a dark screen with the count-down over a progress bar, and the close button in the corner.</summary>
public static class RewardedVideoUITemplate
{
    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(RewardedVideoUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(RewardedVideoUI), parent);
        UiKit.Overlay(root, "Mask", Palette.Dim, clickable: false);
        var bg = UiKit.Panel(root, "bg", new Vector2(960, 760), "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(700, 90), TypeScale.Title, Palette.Ink, new Vector2(0, 290)).Content = "广告";
        var screen = UiKit.Block(bg, "Screen", new Vector2(840, 380), Palette.Badge, new Vector2(0, 40)).SceneObject;
        UiKit.Label(screen, "Hint", new Vector2(800, 80), TypeScale.Body, Palette.Light, new Vector2(0, 60)).Content = "看完视频即可获得奖励";

        // The window null-checks these parts, so one left unassigned raises no error and simply
        // never updates or responds.
        var window = root.AddComponent<RewardedVideoUI>();
        window.CountDownText = UiKit.Label(screen, "CountDown", new Vector2(800, 90), TypeScale.Heading, Palette.Highlight, new Vector2(0, -50));
        window.ProgressFill = UiKit.ValueBar(bg, "Progress", "Fill", new Vector2(840, 40), Palette.BarFill, new Vector2(0, -210)).Fill;
        window.CloseBtn = UiKit.CloseButton(bg, "CloseBtn", new Vector2(400, 310));
        UiKit.Label(bg, "CloseHint", new Vector2(840, 60), TypeScale.Body, Palette.Ink, new Vector2(0, -290)).Content = "提前关闭将不会获得奖励";
        return root;
    }
}
