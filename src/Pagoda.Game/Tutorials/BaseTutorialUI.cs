using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tutorials;

/// <summary>
/// A guidance window of the tutorial queue: its pages under "bg" shown one per confirmation. After the last
/// page it closes and the queue goes on; closed any other way (a close-all, leaving the run) the queue drops
/// it without setting its flag or running its confirm actions. It stays in front of the windows of its layer:
/// one opened after it (a reward window) would otherwise lie over it half-way and let it show through.
/// </summary>
public class BaseTutorialUI : UIBase
{
    public const string TitlePath = "Title";
    public const string TitleImagePath = "Title/bg";
    public const string TitleTextPath = "Title/bg/Text";
    public const string ConfirmBtnPath = "ConfirmBtn";
    public const string ConfirmTextPath = "ConfirmBtn/Text";
    public const string PagesPath = "bg";
    public const string PageTextPath = "TutorialText/bg/Text";
    public const string ArtSheet = "ArtResources/界面/指引界面";
    public const string PageFont = "方正粗黑宋简体";
    public const float PageFadeDuration = 0.3f;

    public static readonly Color TitleColor = new(0.9245283f, 0.7893378f, 0.7893378f, 1f);
    public static readonly Color PageColor = new(0.1886792f, 0.1886792f, 0.1886792f, 1f);
    public static readonly Color MarkedColor = new(0.6226415f, 0.2026522f, 0.2026522f, 1f);

    public TutorialUIData? TutorialUIData { get; protected set; }

    /// <summary>The pages still to show, the current one first.</summary>
    public List<SceneObject> Steps { get; } = new();

    public SceneObject? CurrentStep { get; private set; }

    /// <summary>True once the player has confirmed the last page: only then do the confirm actions run.</summary>
    public bool Confirmed { get; private set; }

    public virtual void Init(TutorialUIData tutorialUIData)
    {
        SetTitle();
        TutorialUIData = tutorialUIData;
        SetConfirmButton();
        foreach (var page in Pages())
        {
            if (page.Find(PageTextPath)?.GetComponent<Text>() is not { } text)
                continue;
            text.Color = PageColor;
            text.Font = ResourceStore.TryLoad<FontAsset>(PageFont) != null ? PageFont : text.Font;
            text.Content = UIManager.SetSignalText(text.Content, "[]", MarkedColor);
        }

        tutorialUIData.DoOnShowActions();
        Steps.Clear();
        foreach (var page in Pages())
        {
            if (page.GetComponent<UIAnimation>() == null)
                page.AddComponent<UIAnimation>();
            Steps.Add(page);
            page.SetActive(false);
        }

        CurrentStep = Steps.FirstOrDefault();
        CurrentStep?.SetActive(true);
    }

    /// <summary>The confirm button: the next page, or after the last one the window closes and the queue goes on.</summary>
    public virtual void OnClickConfirm()
    {
        if (IsClosing || IsDestroyed)
            return;
        if (CurrentStep is { } shown)
        {
            Steps.Remove(shown);
            FadePage(shown, 0f, () => shown.SetActive(false));
        }

        CurrentStep = Steps.FirstOrDefault();
        if (CurrentStep is { } next)
        {
            next.SetActive(true);
            (next.GetComponent<AlphaGroup>() ?? next.AddComponent<AlphaGroup>()).Alpha = 0f;
            FadePage(next, 1f, null);
            return;
        }

        Close();
    }

    /// <summary>Closes on confirmation; the queue hears of it once the window is gone.</summary>
    protected void Close()
    {
        Confirmed = true;
        CloseBySelf();
    }

    protected void SetTitle()
    {
        if (SceneObject.Find(TitleImagePath)?.GetComponent<Image>() is { } image)
            image.Sprite = SheetSprite("指引界面_标题背景") ?? image.Sprite;
        if (SceneObject.Find(TitleTextPath)?.GetComponent<Text>() is { } title)
        {
            title.FontSize = 75;
            title.Color = TitleColor;
        }
    }

    protected void SetConfirmButton()
    {
        if (SceneObject.Find(ConfirmBtnPath) is not { } button)
            return;
        button.RectTransform!.SizeDelta = new System.Numerics.Vector2(270f, 115f);
        if (button.GetComponent<Image>() is { } image)
            image.Sprite = SheetSprite("指引界面_确认按钮") ?? image.Sprite;
        if (SceneObject.Find(ConfirmTextPath)?.GetComponent<Text>() is { } caption)
            caption.Color = GameConst.Red;
        if (button.GetComponent<QKButton>() is { } qk)
            qk.RemoveAndAddOnClickEvent(OnClickConfirm);
    }

    protected override void LateUpdate()
    {
        if (!IsClosing && SceneObject.Parent is { } layer && HasWindowInFront(layer))
            SceneObject.SetAsLastSibling();
    }

    private bool HasWindowInFront(SceneObject layer)
    {
        var children = layer.Children;
        for (var i = SceneObject.SiblingIndex + 1; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<UIBase>() is not null and not BaseTutorialUI)
                return true;
        }

        return false;
    }

    protected override void OnDestroy()
    {
        if (TutorialUIData is { } data)
            TutorialManager.Instance?.TutorialWindowGone(data, Confirmed);
        base.OnDestroy();
    }

    // The sheet's art when it is there; else the template's own stays.
    private static Sprite? SheetSprite(string name) => ResourceStore.TryLoad<Sprite>(ArtSheet + "/" + name);

    private IEnumerable<SceneObject> Pages()
        => SceneObject.Find(PagesPath) is { } pages ? pages.Children.ToArray() : [];

    // Pages fade on real time: the magic weapon's tutorial is read while the fight is held.
    private static void FadePage(SceneObject page, float alpha, Action? done)
    {
        var group = page.GetComponent<AlphaGroup>() ?? page.AddComponent<AlphaGroup>();
        group.DOFade(alpha, PageFadeDuration).SetUpdate(true).OnComplete(() => done?.Invoke());
    }
}
