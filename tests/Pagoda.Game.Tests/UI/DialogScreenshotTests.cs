/*
 * Renders a coin confirmation with a tip floating above it, saves the picture and counts pixels of
 * the expected colours inside each widget's box. The font is set in the constructor, before any
 * text is laid out, and the host is stepped until both animations have settled, since half-faded
 * ink would miss the colour limits. The limits are loose bounds on each channel, which leaves room
 * for smoothed glyph edges.
 */
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed class DialogScreenshotTests : IDisposable
{
    private readonly UiScene _scene = new();

    public DialogScreenshotTests() => FontMetrics.Current = ScreenshotFixture.Font;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_coin_confirmation_under_a_floating_tip()
    {
        var dialog = _scene.Manager.ShowUseMoneyConfirmUI(null, 15, "刷新商店？")!;
        UIManager.ShowTip("资源不足！");
        _scene.Host.Step(33); // the dialog has faded in, the tip has spelled itself out and settled

        var capture = OffscreenRenderer.Render(540, 960, ScreenshotFixture.Font);
        capture.SavePng(ScreenshotFixture.PathFor("tip_over_coin_confirmation"));

        var tip = _scene.Layer(UIType.TopFrontUI).GetComponentInChildren<TIpsTextDisplay>()!;
        var tipBox = UiScreenshots.PixelBox(tip.group!.RectTransform, capture.Height);
        // Gold letters: strong red and green with little blue. Finding them in the picture also
        // shows that the dialog does not cover the tip.
        var tipInk = UiScreenshots.Count(capture, tipBox, c => c is { R: > 220, G: > 180, B: < 120 });
        Assert.True(tipInk > 300, $"only {tipInk} tip pixels");

        var message = dialog.SceneObject.Find(ConfirmPanelUI.ShowTextPath)!.GetComponent<QKFramwork.QKText>()!;
        var messageBox = UiScreenshots.PixelBox(message.RectTransform, capture.Height);
        // Dark ink and the yellow price are counted in the same box, so a message drawn in a
        // single colour fails one of the two checks.
        Assert.True(UiScreenshots.Count(capture, messageBox, c => c is { R: < 90, G: < 80, B: < 70 }) > 300, "no message ink");
        Assert.True(UiScreenshots.Count(capture, messageBox, c => c is { R: > 200, G: > 200, B: < 80 }) > 40, "no yellow price");
        // The coin sits inline in the message, so its box comes from the text's own image pool and
        // not from a node of the dialog.
        var iconBox = UiScreenshots.PixelBox(message.ImagesPool[0].RectTransform, capture.Height);
        // The set's gold ingot, or the generated coin where the set is missing.
        Assert.True(UiScreenshots.Count(capture, iconBox, c => c.G > c.R + 20 || c is { R: > 180, G: > 140, B: < 110 }) > 50, "no coin icon");

        foreach (var button in new[] { dialog.ConfirmBtn!, dialog.CancelBtn! })
        {
            var box = UiScreenshots.PixelBox(button.SceneObject.RectTransform!, capture.Height);
            Assert.True(UiScreenshots.Count(capture, box, c => c is { R: > 230, G: > 230, B: > 230 }) > 60, $"no caption on {button.Name}");
        }
    }
}
