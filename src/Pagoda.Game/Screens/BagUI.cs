using System.Collections;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The bag: every item or every relic of the run, worn or not, in the run's order, on an unrolling scroll with a
/// tab for each. In select mode the tabs are hidden and a click on an item only chooses it.
/// </summary>
public class BagUI : BasePanelUI
{
    public enum BagUIType
    {
        Items = 0,
        Relics = 1,
    }

    public const string ItemsBtnPath = "ScrollTotal/Mask/bg/ItemsBtn";
    public const string RelicsBtnPath = "ScrollTotal/Mask/bg/RelicsBtn";
    public const string ContentPath = "ScrollTotal/Mask/bg/Equipment/bg/Scroll View/Viewport/Content";
    public const string BagCloseBtnPath = "CloseBtn";
    public const string BackBtnPath = "BackBtn";

    public static readonly Color ChosenTabFace = new(1f, 1f, 1f, 1f);
    public static readonly Color ChosenTabCaption = new(0.6f, 0.3f, 0.3f, 1f);
    public static readonly Color OtherTabFace = new(0.34f, 0.34f, 0.34f, 1f);
    // Light, so the caption stays readable on the darkened face.
    public static readonly Color OtherTabCaption = new(0.85f, 0.82f, 0.78f, 1f);

    public BagUIType BagUI_Type { get; private set; } = BagUIType.Items;

    public ItemData? SelectItemData { get; private set; }

    public QKButton? BackBtn { get; set; }

    public ScrollAnimation? scroll { get; set; }

    private FrameTask? _fill;
    private bool _rollingUp;

    protected override void Awake()
    {
        // The panel's own step binds the dimmed background; the bag's close button sits outside "bg".
        base.Awake();
        // The template sets both before the bag wakes; a bag built without them still finds its own.
        BackBtn ??= SceneObject.Find(BackBtnPath)?.GetComponent<QKButton>();
        scroll ??= GetComponent<ScrollAnimation>();
        scroll?.PrepareAni();
        BackBtn?.SceneObject.SetActive(false);
        Button(BagCloseBtnPath)?.AddOnClickEvent(() => CloseBySelf());
        BackBtn?.AddOnClickEvent(() => CloseBySelf());
        Button(ItemsBtnPath)?.AddOnClickEvent(OnClickItemsBtn);
        Button(RelicsBtnPath)?.AddOnClickEvent(OnClickRelicsBtn);
        scroll?.OpenScroll(() =>
        {
            if (BackBtn == null || _rollingUp)
                return;
            BackBtn.SceneObject.SetActive(true);
            FadeBackBtn(1f);
        });
    }

    /// <summary>Opens the bag on its items tab, as the tower map's and the settlement's bag buttons do.</summary>
    public static BagUI? ShowBag()
    {
        var bag = UIManager.Instance?.ShowUIByType<BagUI>();
        bag?.LoadItems(ItemClickType.Wear);
        return bag;
    }

    /// <summary>The cells of the tab shown, in list order.</summary>
    public IReadOnlyList<SceneObject> Cells => SceneObject.Find(ContentPath)?.Children ?? [];

    public void LoadItems(ItemClickType itemClickType)
    {
        SelectItemData = null;
        BagUI_Type = BagUIType.Items;
        Refill(() =>
        {
            foreach (var item in PlayerManager.Instance?.ItemDatas ?? [])
                Cell<Item>(Item.TemplatePath)?.Init(item, item.GetPlayerRoleData(), itemClickType, true);
        });
    }

    public void LoadRelics()
    {
        BagUI_Type = BagUIType.Relics;
        Refill(() =>
        {
            foreach (var relic in PlayerManager.Instance?.RelicDatas ?? [])
                Cell<Relic>(Relic.TemplatePath)?.Init(relic, relic.GetPlayerRoleData(), true);
        });
    }

    /// <summary>Select mode: both tabs go.</summary>
    public void SetChangeTypeDisable()
    {
        SceneObject.Find(ItemsBtnPath)?.SetActive(false);
        SceneObject.Find(RelicsBtnPath)?.SetActive(false);
    }

    public void SetSelectItem(ItemData itemData) => SelectItemData = itemData;

    /// <summary>Fades the back button out and rolls the scroll up; then the bag is gone and <paramref name="closeDoneAction"/> runs.</summary>
    public override void CloseBySelf(Action? closeDoneAction = null)
    {
        if (IsDestroyed || _rollingUp)
            return;
        _rollingUp = true;
        if (BackBtn != null && BackBtn.SceneObject.ActiveSelf)
            FadeBackBtn(0f);
        if (scroll == null)
        {
            base.CloseBySelf(closeDoneAction);
            return;
        }

        scroll.CloseScroll(() => base.CloseBySelf(closeDoneAction));
    }

    /// <summary>True from the start of the roll-up: the bag no longer takes a choice.</summary>
    public bool IsRollingUp => _rollingUp;

    private void FadeBackBtn(float alpha)
    {
        var group = BackBtn!.GetComponent<AlphaGroup>() ?? BackBtn.AddComponent<AlphaGroup>();
        if (alpha > 0f)
            group.Alpha = 0f;
        group.DOFade(alpha, FadeDuration).SetUpdate(true);
    }

    private void OnClickItemsBtn()
    {
        if (BagUI_Type != BagUIType.Relics)
            return;
        LoadItems(ItemClickType.Wear);
        MarkTabs();
    }

    private void OnClickRelicsBtn()
    {
        if (BagUI_Type != BagUIType.Items)
            return;
        LoadRelics();
        MarkTabs();
    }

    private void MarkTabs()
    {
        Mark(ItemsBtnPath, BagUI_Type == BagUIType.Items);
        Mark(RelicsBtnPath, BagUI_Type == BagUIType.Relics);
    }

    private void Mark(string path, bool chosen)
    {
        if (SceneObject.Find(path) is not { } tab)
            return;
        if (tab.GetComponent<Image>() is { } face)
            face.Color = chosen ? ChosenTabFace : OtherTabFace;
        if (tab.Find("Text")?.GetComponent<QKText>() is { } caption)
            caption.Color = chosen ? ChosenTabCaption : OtherTabCaption;
    }

    // Cells go at the end of the frame, so the new ones are made once the content is empty. A newer fill
    // replaces one still waiting, so two quick loads never list the run twice.
    private void Refill(Action fill)
    {
        if (SceneObject.Find(ContentPath) is not { } content)
            return;
        for (var i = content.Children.Count - 1; i >= 0; i--)
            SceneObject.Destroy(content.Children[i]);
        _fill?.Stop();
        _fill = StartTask(FillWhenEmpty(content, fill));
    }

    private static IEnumerator FillWhenEmpty(SceneObject content, Action fill)
    {
        while (content.Children.Count > 0)
            yield return null;
        fill();
        BagUITemplate.FitContent(content);
    }

    private T? Cell<T>(string path)
        where T : Component
        => SceneObject.Find(ContentPath) is { } content ? UIManager.Instance?.InstantiateUIFromPrefab(path, content.Transform)?.GetComponent<T>() : null;

    private QKButton? Button(string path) => SceneObject.Find(path)?.GetComponent<QKButton>();
}
