/*
 * Exercises the small windows that UIManager opens: floating tips, confirmations, info panels,
 * term explanations, the back overlay and the box behind an ability link. Each test opens a window
 * through the manager, drives it with real clicks or host frames, and reads the resulting text,
 * colours and lifetime. Closing is animated, so a window is still alive right after its button is
 * pressed and is only awaited as destroyed some frames later. Tests that look up terms or
 * abilities call UiTables.Load first.
 */
using Pagoda.Testing;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public sealed class DialogTests : IDisposable
{
    private readonly UiScene _scene = new();

    private UIManager Manager => _scene.Manager;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Clicks the middle of the target by turning its rect centre into a world position, which
    /// serves as the screen point here. The click goes through the host's input, so something lying
    /// on top would take it instead.
    /// </summary>
    private void Click(SceneObject target)
    {
        var rect = target.RectTransform!;
        var centre = rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Center, 0f));
        _scene.Host.Click(new System.Numerics.Vector2(centre.X, centre.Y));
    }

    private static QKText MessageOf(ConfirmPanelUI dialog) => dialog.SceneObject.Find(ConfirmPanelUI.ShowTextPath)!.GetComponent<QKText>()!;

    [Fact]
    public void A_tip_floats_on_the_top_layer_in_the_template_colour()
    {
        var done = 0;
        UIManager.ShowTip("保存游戏！", Color.Red, () => done++);
        var tip = _scene.Layer(UIType.TopFrontUI).GetComponentInChildren<TIpsTextDisplay>()!;
        var letters = tip.group!.SceneObject.GetComponentsInChildren<QKText>(includeInactive: true);

        Assert.Equal("保存游戏！", string.Concat(letters.Select(l => l.GetText())));
        // Red was passed in, yet every letter has the palette's tip colour: the argument does not
        // decide how a tip looks.
        Assert.All(letters, l => Assert.Equal(Pagoda.Game.UI.Kit.Palette.TipLetter, l.Color));
        // The callback comes first, within 30 frames, and the tip itself may stay up to 70 more
        // before it is destroyed.
        _scene.FramesUntil(() => done == 1, 30);
        _scene.FramesUntil(() => tip.SceneObject.IsDestroyed, 70);
        Assert.Equal("保存游戏！", UIManager.LastTip);
    }

    [Fact]
    public void Tips_with_no_letter_and_one_letter()
    {
        var calls = new List<string>();
        UIManager.ShowTip("", Color.White, () => calls.Add("empty"));
        // With no letter to animate, the callback runs inside the ShowTip call, with no frame
        // stepped.
        Assert.Equal(["empty"], calls);

        UIManager.ShowTip("好", Color.White, () => calls.Add("one"));
        var tips = _scene.Layer(UIType.TopFrontUI).GetComponentsInChildren<TIpsTextDisplay>();
        Assert.Equal(2, tips.Count);
        Assert.Empty(tips[0].group!.SceneObject.Children);
        Assert.True(Assert.Single(tips[1].group!.SceneObject.Children).ActiveSelf);
        // Whole-number division: 18 to 35 frames give 1, and the limit of 30 cuts that to 18 to
        // 30. A callback earlier than 0.3 s would give 0.
        Assert.Equal(1, _scene.FramesUntil(() => calls.Count == 2, 30) / 18); // after the whole 0.3 s
    }

    [Fact]
    public void Confirming_runs_the_action_before_the_dialog_fades_away()
    {
        var log = new List<string>();
        var dialog = Manager.ShowConfirmUI(() => log.Add("bought"), "确定购买吗？")!;
        _scene.Host.Step(31); // the fade in
        Assert.Equal("确定购买吗？", MessageOf(dialog).GetText());

        Click(dialog.ConfirmBtn!.SceneObject);
        Assert.Equal(["bought"], log);
        // The action has already run while the dialog is still fading, which leaves a window for a
        // second click; that click must not buy twice.
        Assert.False(dialog.IsDestroyed);
        Click(dialog.ConfirmBtn.SceneObject); // the closing dialog takes no second confirmation
        Assert.Equal(["bought"], log);
        _scene.FramesUntil(() => dialog.IsDestroyed, 40);
        Assert.Null(Manager.FindByType<ConfirmPanelUI>());
    }

    [Fact]
    public void Cancelling_only_closes_and_a_second_question_reuses_the_open_dialog()
    {
        var log = new List<string>();
        var first = Manager.ShowConfirmUI(() => log.Add("first"), "一？")!;
        // The open dialog takes over the new text instead of a second one stacking up. Cancelling
        // it then runs neither question's action.
        var second = Manager.ShowConfirmUI(() => log.Add("second"), "二？")!;
        Assert.Same(first, second);
        Assert.Equal("二？", MessageOf(second).GetText());
        _scene.Host.Step(31);

        Click(second.CancelBtn!.SceneObject);
        _scene.FramesUntil(() => second.IsDestroyed, 40);
        Assert.Empty(log);
    }

    [Fact]
    public void The_coin_confirmation_shows_the_coin_icon_and_the_price_in_yellow()
    {
        var dialog = Manager.ShowUseMoneyConfirmUI(null, 15, "刷新商店")!;
        var message = MessageOf(dialog);

        Assert.Equal("是否确定花费<color=yellow><quad name=元宝小图标 size=40 width=1/>×15</color>刷新商店", message.GetText());
        // Reading the mesh makes the text lay itself out, which fills the image pool checked next.
        _ = message.Mesh;
        var icon = Assert.Single(message.ImagesPool);
        Assert.Equal("元宝小图标", icon.Sprite?.Name);
        // Tags take no quad but the icon takes one: six characters are 0 to 5, the icon is 6,
        // "×15" is 7 to 9, and "刷" at 10 is back in the normal colour.
        Assert.Equal(Color.FromBytes(255, 255, 0), message.Mesh.GetQuad(7).V0.Color); // "×"
        Assert.Equal(message.Color, message.Mesh.GetQuad(10).V0.Color); // "刷"
    }

    [Fact]
    public void Info_panels_colour_their_markers_yellow_unless_told_not_to()
    {
        var panel = Manager.ShowInfoPanelUI("获得[装备]和<遗物>")!;
        Assert.Equal("获得<color=#FFFF00>装备</color>和<color=#FFFF00>遗物</color>", panel.Text!.GetText());

        Manager.ShowInfoPanelUI("获得[装备]", setSignalTextColor: false);
        // Read from the panel of the first call, so this also shows that the second call reused
        // it.
        Assert.Equal("获得[装备]", panel.Text.GetText());
    }

    [Fact]
    public void Game_terms_are_explained_from_the_terms_table()
    {
        // Announces the error that the unknown term will raise, so it has to come before that
        // lookup.
        ErrorGuard.Expect("不存在该术语：不存在的术语");
        UiTables.Load();
        var panel = Manager.ShowGameTermExplain("精英怪")!;
        Assert.Equal("这些地方有稍微强大的精英怪，打败他们可以获得<color=#FFFF00>装备</color>和<color=#FFFF00>遗物</color>。", panel.Text!.GetText());
        Assert.Null(Manager.ShowGameTermExplain("不存在的术语"));
    }

    [Fact]
    public void The_back_overlay_returns_to_the_window_it_hid_and_is_reused()
    {
        var shop = Manager.ShowUIByType<SamplePanelUI>()!;
        var back = Manager.HideAndShowBackUI(shop)!;
        _scene.Host.Step();
        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.True(back.SceneObject.ActiveSelf);
        Assert.Same(back, Manager.Find(UIManager.BackUIPath));

        Click(back.SceneObject.Find(BackUI.BackBtnPath)!);
        Assert.True(shop.SceneObject.ActiveSelf);
        // Going back only hides the overlay; it stays alive, which is what lets the next call hand
        // out the same object.
        Assert.False(back.SceneObject.ActiveSelf);

        var altar = Manager.ShowUIByType<SampleSubPanelUI>()!;
        var again = Manager.HideAndShowBackUI(altar)!;
        Assert.Same(back, again);
        Assert.Same(altar, again.BackToUI);
        // Reuse must replace the button's listener. If they piled up, one press would also act for
        // the window hidden earlier.
        Assert.Equal(1, again.SceneObject.Find(BackUI.BackBtnPath)!.GetComponent<QKButton>()!.OnClick.ListenerCount);

        // Unlike the back button, this destroys the hidden window along with the overlay.
        again.CloseAll();
        Assert.True(altar.IsDestroyed);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void A_click_on_an_ability_link_opens_the_small_box_with_its_description()
    {
        UiTables.Load();
        var text = SceneObject.CreateUi("Text", _scene.Layer(UIType.FrontUI)).AddComponent<QKText>();
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(600, 100);
        text.FontSize = 60;
        text.SetText("<superlink tag=Ability>灼烧</superlink>");
        var quad = text.Mesh.GetQuad(0);
        // V0 and V2 are opposite corners, so their midpoint is the centre of the first glyph,
        // which lies inside the link.
        var point = text.Transform.TransformPoint(new System.Numerics.Vector3((quad.V0.Position + quad.V2.Position) / 2f, 0f));
        _scene.Host.Click(new System.Numerics.Vector2(point.X, point.Y));

        var box = Manager.FindByType<BaseSmallDialogBoxPanelUI>()!;
        Assert.StartsWith("目标气血持续减少，每秒造成<color=#7D292B>15</color>", box.Text!.Content);
        Assert.Equal(GameConst(), QKText.SuperLinkTextColor);
    }

    /// <summary>
    /// The full name is needed because this method's own name hides the class GameConst.
    /// </summary>
    private static Color GameConst() => Pagoda.Game.Data.GameConst.AbilityColor;
}
