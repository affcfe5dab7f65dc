/*
 * Takes an input field through focus, typing and loss of focus with real pointer clicks on a
 * canvas, where the raycast decides what was hit. The host exists before the scene is built, and
 * one frame is stepped before the field's screen position is read.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
namespace Pagoda.Engine.Tests.UI;

using Text = Pagoda.Engine.UI.Text;

public class InputFieldClickTests
{
    [Fact]
    public void A_click_on_the_field_focuses_it_and_a_press_elsewhere_ends_the_edit()
    {
        var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("canvas");
        var background = UiFactory.CreateImage(canvas.SceneObject, "bg", new Vector2(1080, 1920));
        background.RectTransform.AnchoredPosition = Vector2.Zero;
        var field = UiFactory.CreateImage(canvas.SceneObject, "Input", new Vector2(400, 100));
        field.RectTransform.AnchoredPosition = new Vector2(0, 300);
        InputField input;
        // The field component is added before its Text child exists, so both are made within one
        // build scope.
        using (SceneGraph.Active.BeginBuild())
        {
            input = field.SceneObject.AddComponent<InputField>();
            SceneObject.CreateUi("Text", field.SceneObject).AddComponent<Text>();
        }

        var ended = new List<string>();
        input.OnEndEdit += ended.Add;
        host.Step();
        var onField = field.RectTransform.WorldRect.Center; // a root canvas's world space is screen pixels

        host.Click(onField);
        Assert.True(input.IsFocused);
        host.Type("张三");
        Assert.Equal("张三", input.Text);

        // This point is over the background near a screen corner, well away from the field.
        host.Click(new Vector2(10, 10));
        Assert.False(input.IsFocused);
        Assert.Equal(new[] { "张三" }, ended);
    }
}
