/*
 * Checks how an input field handles typed text, editing keys, focus and the caret, without a
 * canvas or a pointer. The nested Field class builds an input with its text and placeholder,
 * records change and end events, and feeds input one frame at a time. A test has to focus the
 * field first, because text typed before that is dropped.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

using Text = Pagoda.Engine.UI.Text;

public class InputFieldTests
{
    private sealed class Field
    {
        /// <summary>
        /// Created by a field initialiser, so the host is in place before the constructor body
        /// makes scene objects.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly InputField Input;
        public readonly Text Text;
        public readonly Text Placeholder;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        /// <summary>
        /// A limit of 0 leaves the length unrestricted.
        /// </summary>
        public Field(InputContentType type = InputContentType.Standard, int limit = 0)
        {
            var root = SceneObject.CreateUi("Input");
            using (SceneGraph.Active.BeginBuild())
            {
                Input = root.AddComponent<InputField>();
                Text = SceneObject.CreateUi("Text", root).AddComponent<Text>();
                Placeholder = SceneObject.CreateUi("Placeholder", root).AddComponent<Text>();
                Placeholder.Content = "请输入姓名";
            }

            Input.ContentType = type;
            Input.CharacterLimit = limit;
            Input.OnValueChanged += Changes.Add;
            Input.OnEndEdit += Ends.Add;
            Host.Step();
        }

        public void Type(string typed)
        {
            // Fed text waits for the next frame, so the step must follow before the result can be
            // read.
            GameInput.FeedText(typed);
            Host.Step();
        }

        public void Press(Key key)
        {
            GameInput.FeedKeyPress(key);
            Host.Step();
        }

        /// <summary>
        /// Shapes currently drawn for the caret or the selection. Looked up anew at each call, and
        /// empty when the caret object or its component is absent.
        /// </summary>
        public IReadOnlyList<(Rect Rect, Color Color)> Caret
            => Text.SceneObject.Find("Caret")?.GetComponent<InputFieldCaret>()?.Shapes ?? [];
    }

    [Fact]
    public void Typed_Chinese_goes_into_the_field_and_its_text_only_while_focused()
    {
        var field = new Field();
        field.Type("不算");
        Assert.Equal("", field.Input.Text);
        Assert.True(field.Placeholder.Enabled);

        field.Input.OnPointerClick();
        field.Type("你好");
        field.Type("世界");

        Assert.Equal("你好世界", field.Input.Text);
        Assert.Equal("你好世界", field.Text.Content);
        // One change per frame of typing with the full text, not one per character.
        Assert.Equal(["你好", "你好世界"], field.Changes);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(4, field.Input.CaretPosition);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_edit_at_the_caret()
    {
        var field = new Field();
        field.Input.ActivateInputField();
        field.Type("abcd");

        // The caret goes from 4 to 3, so Backspace removes "c". Home and Delete then take "a",
        // which leaves "bd".
        field.Press(Key.Left);
        field.Press(Key.Backspace);
        Assert.Equal("abd", field.Input.Text);
        field.Press(Key.Home);
        field.Press(Key.Delete);
        Assert.Equal("bd", field.Input.Text);
        field.Press(Key.End);
        field.Type("文");
        field.Press(Key.Backspace);
        field.Press(Key.Backspace);
        Assert.Equal("b", field.Input.Text);
        // The caret is already at the end of "b", so Right must leave it at 1.
        field.Press(Key.Right);
        Assert.Equal(1, field.Input.CaretPosition);
    }

    [Fact]
    public void The_character_limit_cuts_what_is_typed_and_what_is_set()
    {
        var field = new Field(limit: 5);
        field.Input.ActivateInputField();
        field.Type("一二三");
        // Three characters are in place, so two of these four still fit and the rest is dropped.
        field.Type("四五六七");
        Assert.Equal("一二三四五", field.Input.Text);

        field.Input.Text = "abcdefgh";
        Assert.Equal("abcde", field.Input.Text);
    }

    /// <summary>
    /// Characters are dropped one by one and the remainder kept. A minus counts at the start alone,
    /// and a second decimal point is refused. Names collapse double spaces and fix the case of
    /// Latin letters; standard text loses the tab but keeps "&lt;b&gt;" literally.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "12a-3", "123")]
    [InlineData(InputContentType.IntegerNumber, "-1-2", "-12")]
    [InlineData(InputContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Alphanumeric, "ab c中1_", "abc1")]
    [InlineData(InputContentType.Name, "li  LEI", "Li Lei")]
    [InlineData(InputContentType.Name, "李 雷1", "李 雷")]
    [InlineData(InputContentType.Standard, "a\tb<b>", "ab<b>")]
    public void The_content_type_refuses_what_it_does_not_take(InputContentType type, string typed, string expected)
    {
        var field = new Field(type);
        field.Input.ActivateInputField();
        field.Type(typed);

        Assert.Equal(expected, field.Input.Text);
        Assert.Equal(expected, field.Text.Content);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Enter_or_escape_ends_the_edit(Key key)
    {
        var field = new Field();
        field.Input.ActivateInputField();
        field.Type("张三");
        field.Press(key);

        Assert.False(field.Input.IsFocused);
        // Escape keeps the typed text and reports it just as Enter does; it does not restore the
        // earlier value.
        Assert.Equal(["张三"], field.Ends);
        field.Type("李四");
        Assert.Equal("张三", field.Input.Text);
    }

    [Fact]
    public void Focus_selects_everything_so_typing_replaces_it_and_only_one_field_has_focus()
    {
        var field = new Field();
        field.Input.Text = "旧名字";
        field.Input.ActivateInputField();
        // The anchor is at the start and the caret after the third character, so the next typed
        // text replaces the whole name.
        Assert.Equal((0, 3), (field.Input.SelectionAnchor, field.Input.CaretPosition));
        field.Host.Step();
        Assert.Equal(field.Input.SelectionColor, Assert.Single(field.Caret).Color);

        field.Type("新");
        Assert.Equal("新", field.Input.Text);

        var other = SceneObject.CreateUi("Other").AddComponent<InputField>();
        // Focusing another field ends the edit in the first one, which reports its final text.
        other.ActivateInputField();
        Assert.False(field.Input.IsFocused);
        Assert.Equal(["新"], field.Ends);
    }

    [Fact]
    public void The_caret_blinks_on_unscaled_time_after_the_last_character()
    {
        var field = new Field();
        field.Input.ActivateInputField();
        field.Type("ab");
        var caret = Assert.Single(field.Caret);
        var end = field.Text.CachedLayout.GetCaretPosition(2);
        Assert.Equal(end.X, caret.Rect.Center.X, 3);
        Assert.True(caret.Rect.YMin < end.Y && caret.Rect.YMax > end.Y);

        // With scaled time stopped, the caret can still go off after 35 frames and come back 30
        // frames later, because it blinks on unscaled time.
        Time.TimeScale = 0f;
        field.Host.Step(35);
        Assert.Empty(field.Caret);
        field.Host.Step(30);
        Assert.Single(field.Caret);

        field.Press(Key.Enter);
        field.Host.Step(60);
        Assert.Empty(field.Caret);
    }
}
