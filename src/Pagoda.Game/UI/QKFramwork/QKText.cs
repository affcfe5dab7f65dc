using System.Collections;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;

namespace QKFramwork;

/// <summary>
/// The framework's text control: super links reported to the handler of their tag, inline icons from quad
/// tags, four mesh effects (letter spacing, vertex gradient, shadow, outline) and a style preset, a
/// typewriter that a pointer press can hurry, and a "。" ellipsis animation.
/// </summary>
public class QKText : SuperLinkTextBase
{
    public bool ellipsisAniOn;
    public float time;
    public float timer = 1f;
    public int currentEllipsis;
    public int maxEllipsis = 4;

    /// <summary>The typewriter may be hurried (after a second of typing).</summary>
    public bool IsReadyToClick;

    /// <summary>A press hurried the typewriter.</summary>
    public bool IsClick;

    /// <summary>A typewriter is running on this control.</summary>
    public bool isTapping;

    private readonly FontSpacingHandler m_FontSpacingHandler = new();
    private readonly VertexColorHandler m_VertexColorHandler = new();
    private readonly TextShadowHandler m_TextShadowHandler = new();
    private readonly TextOutlineHandler m_TextOutlineHandler = new();
    private readonly LocalizationTextHandler m_LocalizationTextHandler = new();

    public FontSpacingHandler FontSpacingHandler => m_FontSpacingHandler;

    public VertexColorHandler VertexColorHandler => m_VertexColorHandler;

    public TextShadowHandler TextShadowHandler => m_TextShadowHandler;

    public TextOutlineHandler TextOutlineHandler => m_TextOutlineHandler;

    public LocalizationTextHandler LocalizationTextHandler => m_LocalizationTextHandler;

    /// <summary>The control's animation component, added when missing.</summary>
    public UIAnimation? uiAnimator { get; private set; }

    // ---- the link registry, shared by every control of the game ----

    /// <summary>The one link colour; a registration sets it for links parsed afterwards.</summary>
    public static Color SuperLinkTextColor
    {
        get => Registry.Color;
        set => Registry.Color = value;
    }

    /// <summary>Link handlers by tag.</summary>
    public static IReadOnlyDictionary<string, QKFramworkEvent<string>> SuperLinkEventDic => Registry.Handlers;

    /// <summary>
    /// Registers the handler of a tag and makes color the link colour. A tag that has a handler keeps it
    /// (and the colour stays), with a warning. There is no removal.
    /// </summary>
    public static void RegisterSuperLinkEvent(string SuperLinkTag, Color color, QKFramworkEvent<string> SuperLinkEvent)
    {
        var registry = Registry;
        if (registry.Handlers.ContainsKey(SuperLinkTag))
        {
            Log.Warning("已有注册的相同tag的超链接");
            return;
        }

        registry.Handlers[SuperLinkTag] = SuperLinkEvent;
        registry.Color = color;
    }

    // The registry lives as long as the engine runtime: one per game, a fresh one per test host.
    private static LinkRegistry Registry => EngineRuntime.Current.Service(_ => new LinkRegistry());

    private sealed class LinkRegistry
    {
        public Color Color = new(0f, 1f, 1f, 1f);
        public readonly Dictionary<string, QKFramworkEvent<string>> Handlers = new(StringComparer.Ordinal);
    }

    protected override string LinkColorTag => RichTextColor.OpenTag(SuperLinkTextColor);

    protected override void OnSuperLinkClicked(SuperLinkInfo link)
    {
        if (SuperLinkEventDic.TryGetValue(link.tag, out var handler))
            handler(link.content);
        else
            Log.Warning("仍未注册该tag的超链接");
    }

    // ---- text ----

    public void SetText(string Text) => Content = Text;

    public void SetText(string Text, Color color)
    {
        Content = Text;
        Color = color;
    }

    /// <summary>The text as set, links unexpanded.</summary>
    public string GetText() => Content;

    public void ClearText() => Content = "";

    // ---- mesh ----

    // The click boxes and icons are taken from the glyphs as laid out; letter spacing only moves what is drawn.
    protected override void AfterLinkGeometry(UiMesh mesh)
    {
        m_FontSpacingHandler.PopulateMesh(mesh);
        m_VertexColorHandler.PopulateMesh(mesh, RectTransform, Color);
        m_TextShadowHandler.PopulateMesh(mesh, RectTransform, Color);
        m_TextOutlineHandler.PopulateMesh(mesh);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_LocalizationTextHandler.UpdateText(this);
        uiAnimator = GetComponent<UIAnimation>() ?? AddComponent<UIAnimation>();
        uiAnimator.SetThis();
        isTapping = false;
    }

    // ---- typewriter ----

    /// <summary>Types the content out at 0.05 s per character.</summary>
    public void TapText(string content) => StartTask(TypeOut(content, 0.05f, null, 0f));

    /// <summary>Types the content out at 0.025 s per character, then runs whenTapEnd.</summary>
    public void TapText(string content, QKFramworkEvent? whenTapEnd) => StartTask(TypeOut(content, 0.025f, whenTapEnd, 0f));

    /// <summary>Types the content out at 0.05 s per character, waits interval seconds once all is shown, then runs whenTapEnd.</summary>
    public void TapText(string content, QKFramworkEvent? whenTapEnd, float interval)
        => StartTask(TypeOut(content, 0.05f, whenTapEnd, interval));

    /// <summary>A routine that types the content out as <see cref="TapText(string)"/> does and ends with it.</summary>
    public IEnumerator TapTextCoroutine(string content)
    {
        yield return StartTask(TypeOut(content, 0.05f, null, 0f));
    }

    private IEnumerator TypeOut(string content, float tapInterval, QKFramworkEvent? whenTapEnd, float interval)
    {
        // One typewriter at a time; a second request is dropped with its action.
        if (isTapping)
            yield break;
        isTapping = true;
        ClearText();
        var runs = TranslateStr(content);
        IsReadyToClick = false;
        IsClick = false;
        var started = Time.ScaledTime;
        var shown = new StringBuilder(content.Length);
        foreach (var run in runs)
        {
            Log.Info(run.Content + run.style);
            if (run.style == StringStyle.isFont)
            {
                shown.Append(run.Content);
                SetText(shown.ToString());
                continue;
            }

            for (var i = 0; i < run.Content.Length; i++)
            {
                shown.Append(run.Content[i]);
                if (char.IsHighSurrogate(run.Content[i]) && i + 1 < run.Content.Length)
                    shown.Append(run.Content[++i]);
                SetText(shown.ToString());
                yield return new WaitForSeconds(tapInterval);
                // Hurrying is allowed once a second of typing has passed, measured on the clock the waits use.
                if (Time.ScaledTime - started >= 1.0)
                    IsReadyToClick = true;
                if (IsClick)
                    break;
            }
        }

        SetText(content);
        if (interval > 0f)
            yield return new WaitForSeconds(interval);
        isTapping = false;
        whenTapEnd?.Invoke();
    }

    /// <summary>
    /// Splits a text into runs for the typewriter: plain text (typed) and tag groups (shown at once). Each "&lt;"
    /// opens a level and each "/" closes two, in tags and plain text alike; a "&gt;" that brings the count back
    /// to 0 ends a tag group. An opening tag, what stands inside it and its closing tag so make one run. A plain
    /// run, empty when nothing stands there, precedes every tag group met from outside one, and ends the text.
    /// </summary>
    public static List<ContentStyle> TranslateStr(string content)
    {
        var runs = new List<ContentStyle>();
        var buffer = new StringBuilder();
        var depth = 0;
        var outside = true;
        foreach (var c in content)
        {
            switch (c)
            {
                case '<':
                    if (outside)
                    {
                        runs.Add(new ContentStyle(buffer.ToString(), StringStyle.Nomal));
                        buffer.Clear();
                    }

                    buffer.Append(c);
                    outside = false;
                    depth++;
                    break;
                case '/':
                    buffer.Append(c);
                    depth -= 2;
                    break;
                default:
                    buffer.Append(c);
                    if (c == '>' && depth == 0)
                    {
                        runs.Add(new ContentStyle(buffer.ToString(), StringStyle.isFont));
                        buffer.Clear();
                        outside = true;
                    }

                    break;
            }
        }

        runs.Add(new ContentStyle(buffer.ToString(), StringStyle.Nomal));
        return runs;
    }

    // ---- ellipsis ----

    /// <summary>Starts the ellipsis: one, two, three and no "。" in turn, a step a second. Nothing stops it.</summary>
    public void EllipsisAniOn()
    {
        ellipsisAniOn = true;
        time = 0f;
        currentEllipsis = 0;
    }

    protected override void Update()
    {
        if (IsReadyToClick && GameInput.GetMouseButton(0))
            IsClick = true;
        if (!ellipsisAniOn)
            return;
        time += Time.DeltaTime;
        if (time < timer)
            return;
        SetText(GetText() + "。");
        currentEllipsis++;
        if (currentEllipsis >= maxEllipsis)
        {
            var text = GetText();
            SetText(text[..Math.Max(0, text.Length - 4)]);
            currentEllipsis = 0;
        }

        time = 0f;
    }
}
