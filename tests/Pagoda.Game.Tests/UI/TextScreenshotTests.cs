/*
 * Draws one panel of rich text with the offscreen renderer and judges the picture by counting
 * pixels. A headless host builds and steps the scene, the renderer turns it into a capture that is
 * saved as a PNG, and each effect is then looked for inside the pixel box of the title, the body
 * or the icon. The static set-up of font, art, tables and link handler comes first, because the
 * texts built afterwards draw on it. The count thresholds depend on the colours chosen in the
 * test.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class TextScreenshotTests
{
    [Fact]
    public void A_rich_text_draws_its_values_link_icon_outline_and_gradient()
    {
        var host = new HeadlessHost();
        // The same font measures the layout here and draws the glyphs in the render call below, so
        // the pixel boxes and the drawn text agree.
        FontMetrics.Current = UiScreenshots.Font;
        UiArt.Register();
        UiTables.Load();
        QKText.RegisterSuperLinkEvent(SuperLinkMarkup.AbilityTag, GameConst.AbilityColor, _ => { });
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreateImage(canvas.SceneObject, "bg", new Vector2(980, 900), color: new Color(0.16f, 0.2f, 0.3f));

        var title = Text(panel.SceneObject, "Title", new Vector2(0, 300), new Vector2(380, 140), 90);
        title.Alignment = TextAnchor.MiddleCenter;
        title.SetText("灼烧之力");
        title.VertexColorHandler.UseVertexColor = true;
        title.VertexColorHandler.VertexColorFilter = ColorFilterType.OverLap;
        // The top and bottom corners on each side share a colour, so the gradient runs from left
        // to right, which the two half-box counts below rely on.
        title.VertexColorHandler.VertexTopLeft = title.VertexColorHandler.VertexBottomLeft = new Color(1f, 0.85f, 0.1f);
        title.VertexColorHandler.VertexTopRight = title.VertexColorHandler.VertexBottomRight = new Color(1f, 0.2f, 0.2f);
        title.TextOutlineHandler.UseOutline = true;
        title.TextOutlineHandler.EffectDistance = new Vector2(3, -3);
        title.TextOutlineHandler.EffectColor = new Color(0, 0, 0, 1);

        var body = Text(panel.SceneObject, "Body", new Vector2(0, -60), new Vector2(900, 520), 54);
        body.Color = Color.White;
        body.TextOutlineHandler.UseOutline = true;
        body.TextOutlineHandler.EffectDistance = new Vector2(3, -3);
        body.TextOutlineHandler.EffectColor = new Color(0, 0, 0, 1);
        SuperLinkMarkup.MarkTextWithColor(body, "每秒造成[15]+施加者<法强>[50]%的法术伤害，施加灼烧，持续[5]秒", markAblity: true);
        // The marked-up text is already in the body, so it is read back and extended; setting only
        // the new line would lose the values and the link.
        body.SetText(body.GetText() + "\n花费" + "<quad name=元宝小图标 size=64 width=1/>" + "×15");
        host.Step(2);

        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, UiScreenshots.Font);
        capture.SavePng(UiScreenshots.PathFor("rich_text"));

        var titleBox = UiScreenshots.PixelBox(title.RectTransform, capture.Height);
        var (left, top, right, bottom) = titleBox;
        var mid = (left + right) / 2;
        var yellowish = UiScreenshots.Count(capture, (left, top, mid, bottom), c => c.R > 200 && c.G > 150 && c.B < 100);
        var reddish = UiScreenshots.Count(capture, (mid, top, right, bottom), c => c.R > 200 && c.G < 120 && c.B < 120);
        Assert.True(yellowish > 200 && reddish > 200, $"gradient: {yellowish} yellow pixels left, {reddish} red pixels right");

        var bodyBox = UiScreenshots.PixelBox(body.RectTransform, capture.Height);
        Assert.True(UiScreenshots.Count(capture, bodyBox, c => c.R > 230 && c.G > 230 && c.B > 230) > 500, "no white text");
        // Plain text is near white and the outline near black, so a red channel between 90 and 160
        // with low green and blue matches neither of them.
        Assert.True(UiScreenshots.Count(capture, bodyBox, c => c is { R: > 90 and < 160, G: < 70, B: < 70 }) > 50, "no red values");
        Assert.True(UiScreenshots.Count(capture, bodyBox, c => c is { R: > 200, G: > 200, B: > 60 and < 150 }) > 50, "no link colour");
        Assert.True(UiScreenshots.Count(capture, bodyBox, c => c is { R: < 10, G: < 10, B: < 10 }) > 100, "no outline");

        var icon = Assert.Single(body.ImagesPool);
        Assert.NotNull(icon.Sprite);
        var iconBox = UiScreenshots.PixelBox(icon.RectTransform, capture.Height);
        // (41, 51, 77) is the panel colour in bytes: 0.16, 0.2 and 0.3 times 255, rounded. Any
        // other pixel in the box counts as drawn icon.
        Assert.True(UiScreenshots.Count(capture, iconBox, c => c != (41, 51, 77)) > 300, "the coin icon did not draw");
    }

    private static QKText Text(SceneObject parent, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var rect = UiFactory.CreateRect(parent, name, size);
        rect.AnchoredPosition = position;
        var text = rect.SceneObject.AddComponent<QKText>();
        text.FontSize = fontSize;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }
}
