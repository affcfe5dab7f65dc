using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

// The bag slide menu along the bottom of the grid screens, and dragging items and relics out of it onto roles.
public partial class BaseObjectInteractUI
{
    public const string SlideMenuPath = "SlideMenu";
    public const string ContentPath = "SlideMenu/bg/Equipment/bg/bg/Content";
    public const string PageTextPath = "SlideMenu/bg/FlipPage/PageText/bg/Text";
    public const string NextPageBtnPath = "SlideMenu/bg/FlipPage/NextPageBtn";
    public const string PrePageBtnPath = "SlideMenu/bg/FlipPage/PrePageBtn";
    public const string ExchangeItemRelicBtnPath = "SlideMenu/bg/ExchangeItemRelicBtn";
    public const string TitleItemBtnPath = "SlideMenu/bg/TitleItemBtn";
    public const string TitleRelicBtnPath = "SlideMenu/bg/TitleRelicBtn";
    public const string WearOrUnwearPath = "bg/WearOrUnwear";
    public const string ItemInfoShowUIPath = "SlideMenu/bg/ItemInfoZone/bg/ItemInfoShowUI";
    public const string RelicInfoShowUIPath = "SlideMenu/bg/ItemInfoZone/bg/RelicInfoShowUI";

    /// <summary>Reference pixels the pointer must move before a dragged icon follows it.</summary>
    public const float MoveItemThreshold = 5f;

    /// <summary>Seconds a thing taken off a role flies to the bag.</summary>
    public const float FlightFromRole = 0.5f;

    /// <summary>How far to either side of the menu's middle a flight may land.</summary>
    public const float FlightSpread = 4f;

    public static readonly Vector2 DraggedIconSize = new(150f, 150f);
    public static readonly Vector2 FlyingIconSize = new(100f, 100f);
    public static readonly Vector3 IconCentrePointOffset = new(0f, 1.5f, 0f);

    private CommonDragIcon? _selectItemIcon;
    private Vector3 _movingItemIconPosition;
    private bool _slideMenuBtnsBound;

    /// <summary>The icon copy being dragged; null when no icon drag is going on.</summary>
    public CommonDragIcon? MovingItemIcon { get; private set; }

    public RectTransform? SlideMenuRectTf => SceneObject.Find(SlideMenuPath)?.RectTransform;

    /// <summary>What the menu lists.</summary>
    public ItemType CurrentItemType { get; private set; } = ItemType.Item;

    /// <summary>False: the things nobody wears; true: the worn ones.</summary>
    public bool CurrentItemWearOrNot { get; private set; }

    public int TotalItemPageNumber { get; private set; }

    public int OnePageItemNum { get; set; } = 5;

    /// <summary>The page shown, from 0.</summary>
    public int CurrentItemPage { get; private set; }

    /// <summary>Run, in order, each whose condition holds, when an icon drag is released.</summary>
    public List<(Func<bool> Condition, Action Action)> MovinItemMouseUpActions { get; } = new();

    /// <summary>The dragged icon's height above the pointer's world point (only y is used).</summary>
    public Vector3 MoveItemOffset { get; set; } = new(0f, 2f, 0f);

    /// <summary>Seconds of the menu's slide and the camera's move with it.</summary>
    public float MenuSlideMoveDuration { get; set; } = 0.3f;

    /// <summary>
    /// The screen height, in reference pixels, at which the camera rests where the grid was framed; a lower
    /// screen puts the camera further down. Our screens are measured against the reference height.
    /// </summary>
    public int CamerFactorValue { get; set; } = (int)GridPointer.ReferenceHeight;

    /// <summary>Where the main camera stood when the screen opened; the slides move it from here.</summary>
    public float OriCameraY { get; private set; }

    // ---- the menu's buttons and pages ----

    /// <summary>Binds the worn toggle, the page buttons, the switch and the two tabs, once.</summary>
    public void SetSlideMenuBtns()
    {
        if (_slideMenuBtnsBound)
            return;
        _slideMenuBtnsBound = true;
        if (SlideMenuRectTf?.SceneObject.Find(WearOrUnwearPath)?.GetComponent<Toggle>() is { } toggle)
            toggle.OnValueChanged.AddListener(SetWearOrUnwearToggle);
        Bind(NextPageBtnPath, NextPage);
        Bind(PrePageBtnPath, PrePage);
        Bind(ExchangeItemRelicBtnPath, ChangeShowItemType);
        Bind(TitleItemBtnPath, () => ChangeShowItemTypeTo(ItemType.Item));
        Bind(TitleRelicBtnPath, () => ChangeShowItemTypeTo(ItemType.Relic));
    }

    private void Bind(string path, Action action) => SceneObject.Find(path)?.GetComponent<QKButton>()?.AddOnClickEvent(action);

    public void NextPage()
    {
        CurrentItemPage = TotalItemPageNumber <= 0 ? 0 : (CurrentItemPage + 1) % TotalItemPageNumber;
        LoadItemOrRelic();
    }

    public void PrePage()
    {
        CurrentItemPage = TotalItemPageNumber <= 0 ? 0 : (CurrentItemPage - 1 + TotalItemPageNumber) % TotalItemPageNumber;
        LoadItemOrRelic();
    }

    /// <summary>Lists the worn things (on) or the unworn ones (off); the page is kept where it still exists.</summary>
    public void SetWearOrUnwearToggle(bool isOn)
    {
        CurrentItemWearOrNot = isOn;
        LoadItemOrRelic();
        ShowItemInfo(null);
    }

    /// <summary>The things of the current kind and choice, in the run's order.</summary>
    public List<ObjectBaseData> CurrentItemList()
    {
        if (Player is not { } player)
            return new List<ObjectBaseData>();
        IEnumerable<ObjectBaseData> source = CurrentItemType == ItemType.Relic
            ? player.RelicDatas.Where(relic => relic.GetPlayerRoleData() != null == CurrentItemWearOrNot)
            : player.ItemDatas.Where(item => item.GetPlayerRoleData() != null == CurrentItemWearOrNot);
        return source.ToList();
    }

    /// <summary>Rebuilds the shown page of icons and its label.</summary>
    public void LoadItemOrRelic()
    {
        if (IsDestroyed)
            return;
        var content = SceneObject.Find(ContentPath);
        if (content != null)
        {
            for (var i = content.Children.Count - 1; i >= 0; i--)
                SceneObject.DestroyImmediate(content.Children[i]);
        }

        var pages = ListUtility.SplitList(CurrentItemList(), Math.Max(1, OnePageItemNum));
        TotalItemPageNumber = pages.Count;
        if (CurrentItemPage >= TotalItemPageNumber)
            CurrentItemPage = TotalItemPageNumber - 1;
        if (content != null)
        {
            foreach (var shown in pages[CurrentItemPage])
                NewIcon(content, shown, true);
        }

        if (SceneObject.Find(PageTextPath)?.GetComponent<Text>() is { } label)
            label.Content = CurrentItemPage + 1 + "/" + TotalItemPageNumber;
    }

    /// <summary>The icons of the shown page, in order.</summary>
    public List<CommonDragIcon> ShownItemIcons()
        => SceneObject.Find(ContentPath)?.Children.Select(child => child.GetComponent<CommonDragIcon>()).OfType<CommonDragIcon>().ToList() ?? new List<CommonDragIcon>();

    private static CommonDragIcon? NewIcon(SceneObject parent, ObjectBaseData shown, bool showbg)
    {
        var icon = ResourceStore.Load<Template>(UIManager.PrefabsUIPath + CommonDragIcon.TemplatePath)?.Instantiate(parent).GetComponent<CommonDragIcon>();
        icon?.Init(shown, null, shown.Load_Data.GetValueOrDefault("Icon") ?? "", showbg);
        return icon;
    }

    /// <summary>From items to relics and back; the switch button names the other kind. Back to the first page.</summary>
    public void ChangeShowItemType() => ChangeShowItemTypeTo(CurrentItemType == ItemType.Item ? ItemType.Relic : ItemType.Item);

    private void ChangeShowItemTypeTo(ItemType itemType)
    {
        CurrentItemType = itemType;
        var relics = itemType == ItemType.Relic;
        SceneObject.Find(relics ? TitleRelicBtnPath : TitleItemBtnPath)?.SetAsLastSibling();
        MarkTab(TitleItemBtnPath, !relics);
        MarkTab(TitleRelicBtnPath, relics);
        if (SceneObject.Find(ExchangeItemRelicBtnPath + "/Text")?.GetComponent<Text>() is { } text)
            text.Content = relics ? "装备" : "遗物";
        ShowItemInfo(null);
        CurrentItemPage = 0;
        LoadItemOrRelic();
    }

    private void MarkTab(string path, bool current)
    {
        if (SceneObject.Find(path)?.GetComponent<Image>() is { } face)
            face.Color = current ? GridScreenTemplates.CurrentTabFace : GridScreenTemplates.OtherTabFace;
    }

    /// <summary>Shows what the thing is, with its wearer's panel and outline; none hides both blocks.</summary>
    public void ShowItemInfo(ObjectBaseData? objectBaseData)
    {
        var itemBlock = SceneObject.Find(ItemInfoShowUIPath);
        var relicBlock = SceneObject.Find(RelicInfoShowUIPath);
        itemBlock?.SetActive(objectBaseData is ItemData);
        relicBlock?.SetActive(objectBaseData is RelicData);
        PlayerRoleData? wearer = null;
        switch (objectBaseData)
        {
            case ItemData item:
                // The properties read as every other screen shows them ("气血+18.0%"), not as the table writes them.
                FillInfo(itemBlock, item.Name, string.Join("\n", ItemInfoShowUI.MainProperties(item).Select(p => p.Caption + p.Value).Concat(item.Entries).Where(line => line.Length > 0)));
                wearer = item.GetPlayerRoleData();
                break;
            case RelicData relic:
                FillInfo(relicBlock, relic.Name, UIManager.RemoveSignal(relic.Effect));
                wearer = relic.GetPlayerRoleData();
                break;
        }

        if (wearer != null)
            ShowCharacterInfo(wearer, true);
    }

    private static void FillInfo(SceneObject? block, string name, string description)
    {
        if (block?.Find("Name")?.GetComponent<Text>() is { } title)
            title.Content = name;
        if (block?.Find("Des")?.GetComponent<Text>() is { } des)
            des.Content = description;
    }

    // ---- slides ----

    /// <summary>Slides the menu up while the camera widens and moves down, so the bench shows above it.</summary>
    public void DoMenuSlideUp(bool showTween)
    {
        var camera = Camera.Main;
        var height = SlideMenuRectTf?.SizeDelta.Y ?? 0f;
        var tweens = new List<Tween>();
        if (camera != null)
        {
            tweens.Add(camera.Transform.DOMoveY(OriCameraY + (GridPointer.ReferenceScreenHeight - CamerFactorValue) * 0.001893939f - 2f, MenuSlideMoveDuration));
            tweens.Add(Tween.To(() => camera.OrthographicSize, size => camera.OrthographicSize = size, OriCameraSize + 3f, MenuSlideMoveDuration).SetTarget(camera));
        }

        if (SlideMenuRectTf is { } menu)
            tweens.Add(menu.DOAnchorPosY(height * 0.5f, MenuSlideMoveDuration));
        if (!showTween)
            tweens.ForEach(tween => tween.Kill(complete: true));
    }

    /// <summary>Slides the menu down and the camera back; <paramref name="doneAction"/> runs once the menu is out of sight.</summary>
    public void DoMenuSlideDown(Action? doneAction, bool showTween)
    {
        var camera = Camera.Main;
        var height = SlideMenuRectTf?.SizeDelta.Y ?? 0f;
        var tweens = new List<Tween>();
        if (camera != null)
        {
            tweens.Add(camera.Transform.DOMoveY(OriCameraY + (GridPointer.ReferenceScreenHeight - CamerFactorValue) * 0.001515152f, MenuSlideMoveDuration));
            tweens.Add(Tween.To(() => camera.OrthographicSize, size => camera.OrthographicSize = size, OriCameraSize, MenuSlideMoveDuration).SetTarget(camera));
        }

        if (SlideMenuRectTf is { } menu)
            tweens.Add(menu.DOAnchorPosY(height * -0.5f, MenuSlideMoveDuration));
        if (!showTween)
            tweens.ForEach(tween => tween.Kill(complete: true));
        StartTask(WaitForSlideDown(height, doneAction));
    }

    private IEnumerator WaitForSlideDown(float height, Action? doneAction)
    {
        yield return new WaitUntil(() => (SlideMenuRectTf?.AnchoredPosition.Y ?? float.MinValue) <= height * -0.5f + 1f);
        doneAction?.Invoke();
    }

    // ---- flights into the bag ----

    /// <summary>Flies the thing's icon from a world point into the menu; when it lands the page is rebuilt and the thing shown.</summary>
    public void ShowItemBackToBag(ObjectBaseData objectBaseData, Vector3 starPos, float moveTime)
    {
        ArgumentNullException.ThrowIfNull(objectBaseData);
        // Where it lands only looks different each time; the game's own draws are not touched.
        var offset = GameConfigManager.Instance.NextDouble(new Random((int)DateTime.Now.Ticks), -FlightSpread, FlightSpread);
        if (UIManager.Instance?.GetLayer(UIType.FrontUI) is not { } layer || NewIcon(layer.SceneObject, objectBaseData, false) is not { } icon)
            return;
        icon.SetSize(FlyingIconSize);
        var end = (SlideMenuRectTf is { } menu ? GridPointer.WorldOf(menu.SceneObject) : starPos) + new Vector3(offset, 0f, 0f);
        GridPointer.PlaceOnCanvas(icon.SceneObject, starPos);
        var progress = 0f;
        Tween.To(() => progress, value =>
            {
                progress = value;
                if (!icon.IsDestroyed)
                    GridPointer.PlaceOnCanvas(icon.SceneObject, Vector3.Lerp(starPos, end, value));
            }, 1f, Math.Max(0f, moveTime))
            .SetTarget(icon.SceneObject)
            .OnComplete(() =>
            {
                if (!icon.IsDestroyed)
                    SceneObject.Destroy(icon.SceneObject);
                if (IsDestroyed)
                    return;
                LoadItemOrRelic();
                ShowItemInfo(objectBaseData);
            });
    }

    // ---- the icon drag ----

    /// <summary>Starts the icon drag loop; it runs until the window goes.</summary>
    public void SetItemInteract() => StartTask(ItemInteract());

    private IEnumerator ItemInteract()
    {
        while (true)
        {
            yield return new WaitUntil(() => GameInput.GetMouseButtonDown(0));
            if (InteractManager.Instance?.IsOverUI() != true)
            {
                ShowItemInfo(null);
                continue;
            }

            var pressed = EventSystem.Current.Pointer.PointerPress ?? EventSystem.Current.Pointer.RawPointerPress;
            if (pressed?.GetComponent<CommonDragIconBtn>()?.CommonDragIcon is { ObjectBaseData: not null } icon)
            {
                _selectItemIcon = icon;
                StartTask(ItemIconDrag(icon));
            }

            yield return new WaitUntil(() => GameInput.GetMouseButtonUp(0));
            if (MovingItemIcon != null)
                DropItemIcon();
        }
    }

    private void DropItemIcon()
    {
        foreach (var (condition, action) in MovinItemMouseUpActions.ToList())
        {
            if (condition())
                action();
        }

        if (CharacterUnderCentrePoint() is { PlayerRoleData: { } role } && _selectItemIcon?.ObjectBaseData is { } dragged)
        {
            if (CurrentItemType == ItemType.Relic && dragged is RelicData relic)
                role.WearRelic(relic);
            else if (CurrentItemType == ItemType.Item && dragged is ItemData item)
                role.WearItem(item);
            ShowCharacterInfo(role, true);
            LoadItemOrRelic();
        }

        var copy = MovingItemIcon!;
        ShowItemInfo(copy.ObjectBaseData);
        if (!copy.IsDestroyed)
            SceneObject.Destroy(copy.SceneObject);
        MovingItemIcon = null;
        DeleteCentrePoint();
    }

    private Role? RoleUnderCentrePoint()
        => RayCaster.GetColliderWithComponent<RoleSprite>(CentrePointPosition)?.GetComponent<RoleSprite>()?.Role;

    private Character? CharacterUnderCentrePoint() => RoleUnderCentrePoint() as Character;

    private IEnumerator ItemIconDrag(CommonDragIcon pressed)
    {
        var mouseOriPos = GameInput.MousePosition;
        PlayerRoleData? showPlayerRoleData = null;
        if (UIManager.Instance?.GetLayer(UIType.FrontUI) is not { } layer
            || ResourceStore.Load<Template>(UIManager.PrefabsUIPath + CommonDragIcon.TemplatePath)?.Instantiate(layer.SceneObject).GetComponent<CommonDragIcon>() is not { } copy)
            yield break;
        copy.Init(pressed, false);
        copy.SetSize(DraggedIconSize);
        // The copy never takes the pointer, so a release over it still reaches what lies below.
        foreach (var graphic in copy.SceneObject.GetComponentsInChildren<Graphic>())
            graphic.RaycastTarget = false;
        MovingItemIcon = copy;
        PlaceItemIcon(copy, GridPointer.WorldOf(pressed.SceneObject));
        ShowItemInfo(copy.ObjectBaseData);
        ShowCentrePointOnItemIcon(copy);
        while (MovingItemIcon == copy)
        {
            var under = RoleUnderCentrePoint();
            if (under is Character { PlayerRoleData: { } role } && role != showPlayerRoleData)
            {
                showPlayerRoleData = role;
                ShowCharacterInfo(role, true);
            }
            else if (under == null)
            {
                showPlayerRoleData = null;
                ShowCharacterInfo(null, true);
            }

            if (GridPointer.ReferenceDistance(GameInput.MousePosition, mouseOriPos) > MoveItemThreshold)
            {
                var world = GridPointer.WorldPoint;
                PlaceItemIcon(copy, new Vector3(world.X, world.Y + MoveItemOffset.Y, _movingItemIconPosition.Z));
            }

            yield return null;
        }
    }

    private void PlaceItemIcon(CommonDragIcon icon, Vector3 world)
    {
        _movingItemIconPosition = world;
        GridPointer.PlaceOnCanvas(icon.SceneObject, world);
    }

    /// <summary>Makes the drop marker if needed and keeps it just above the dragged icon while both exist.</summary>
    public void ShowCentrePointOnItemIcon(CommonDragIcon commonDragIcon)
    {
        ArgumentNullException.ThrowIfNull(commonDragIcon);
        if (CentrePoint == null && !MakeCentrePoint(out _))
            return;
        var marker = CentrePoint!;
        StopTask(_centrePointTask);
        _centrePointTask = StartTask(KeepCentrePoint(marker, () => commonDragIcon.IsDestroyed || MovingItemIcon != commonDragIcon
            ? null
            : _movingItemIconPosition + IconCentrePointOffset - marker.Offset));
    }

    // ---- opening and closing ----

    // The marker and a dragged copy live on the layer, not under the window, and the outline is on a role:
    // none of them may outlast the screen (the fight starts with the screen closed).
    protected override void OnDestroy()
    {
        DeleteCentrePoint();
        if (MovingItemIcon is { IsDestroyed: false } copy)
            SceneObject.Destroy(copy.SceneObject);
        MovingItemIcon = null;
        HighLightCharacter(null);
        base.OnDestroy();
    }

    /// <summary>
    /// What every grid screen does as it opens: remembers the camera, hides the side panel, marks the halves,
    /// loads the bag and slides it up at once, and binds the menu's buttons.
    /// </summary>
    protected void OpenOnGrid()
    {
        SetOriCameraSize();
        OriCameraY = Camera.Main?.Transform.Position.Y ?? 0f;
        CharacterInfoPanel?.SetActive(false);
        ShowItemInfo(null);
        SetBlocksColor();
        LoadItemOrRelic();
        DoMenuSlideUp(false);
        SetSlideMenuBtns();
    }

    /// <summary>What every grid screen does once its curtain has opened: the party laid out and both drag loops running.</summary>
    protected void StartGridInteract()
    {
        PutReadyRole();
        SetCharacterInteract();
        SetItemInteract();
    }
}
