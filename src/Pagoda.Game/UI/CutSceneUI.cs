using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Text;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The text curtain: a line typed out over a background, held half a second, then faded out with its
/// background before the curtain destroys itself and runs its action. It runs on game time. Its template
/// "CutSceneUI" (a background "bg" holding the text "bg/Text") is built here.
/// </summary>
public sealed class CutSceneUI : Behaviour
{
    public const string TemplateName = "CutSceneUI";

    /// <summary>Seconds the whole line stays before it fades.</summary>
    public const float HoldDuration = 0.5f;

    public Image? bg { get; set; }

    public QKText? Text { get; set; }

    /// <summary>Types <paramref name="str"/> in <paramref name="color"/> over <paramref name="showWordDuration"/> seconds, then fades out over <paramref name="fadeOutDuration"/>.</summary>
    public void Play(string str, float showWordDuration, float fadeOutDuration, Color color, QKFramworkEvent? action)
    {
        if (Text == null || bg == null)
        {
            SceneObject.Destroy(SceneObject);
            action?.Invoke();
            return;
        }

        Text.Color = color;
        Text.SetText("");
        StartTask(Timeline(Text, bg, str, showWordDuration, fadeOutDuration, action));
    }

    private IEnumerator Timeline(QKText text, Image background, string str, float showWordDuration, float fadeOutDuration, QKFramworkEvent? action)
    {
        yield return text.DOText(str, showWordDuration).SetEase(Ease.Linear).WaitForCompletion();
        yield return new WaitForSeconds(HoldDuration);
        var fade = text.DOFade(0f, fadeOutDuration);
        background.DOFade(0f, fadeOutDuration);
        yield return fade.WaitForCompletion();
        SceneObject.Destroy(SceneObject);
        action?.Invoke();
    }

    // ---- template ----

    /// <summary>Registers the curtain's template under "Prefabs/UI/CutSceneUI".</summary>
    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplateName, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi(TemplateName, parent);
        UiFactory.Stretch(root.RectTransform!);
        var curtain = root.AddComponent<CutSceneUI>();
        curtain.bg = UiFactory.CreateImage(root, "bg", Vector2.Zero, color: new Color(0.06f, 0.06f, 0.09f, 1f));
        UiFactory.Stretch(curtain.bg.RectTransform);
        var text = UiFactory.CreateRect(curtain.bg.SceneObject, "Text", new Vector2(900f, 600f)).SceneObject.AddComponent<QKText>();
        text.FontSize = 88;
        text.Alignment = TextAnchor.MiddleCenter;
        text.LineSpacing = 1.4f;
        text.RaycastTarget = false;
        curtain.Text = text;
        return root;
    }
}
