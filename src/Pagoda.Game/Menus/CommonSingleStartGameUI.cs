/*
 * Shows one character record as a card and turns taps into marks on that record. Init ties the
 * card to its record and page; a tap flips the mark on the record, redraws the card and then has
 * the page recount, which in turn decides which cards can still be tapped.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One character card of the selection page: portrait, name (hidden while locked) and the mark.</summary>
public class CommonSingleStartGameUI : UIBase
{
    public const string LockedName = "？？？";
    public const string LockedTip = "当前角色未解锁!";

    public BaseOutGameData? BaseOutGameData { get; private set; }
    public CommonStartGameMenuUI? CommonStartGameMenuUI { get; private set; }

    /// <summary>Position on the page shown, from 0.</summary>
    public int Index { get; private set; }

    /// <summary>The page a detail window opened from this card covers.</summary>
    public ScrollUIBase? PreScrollUI => CommonStartGameMenuUI;

    /// <summary>
    /// Looked up anew on each access; the page uses it to switch the card's button on and off.
    /// </summary>
    public QKButton? ObjectBtn => SceneObject.Find("bg/ObjectBtn")?.GetComponent<QKButton>();

    public void Init(BaseOutGameData record, int index, CommonStartGameMenuUI page)
    {
        BaseOutGameData = record;
        Index = index;
        CommonStartGameMenuUI = page;
        if (SceneObject.Find("bg/ObjectBtn/Icon/bg/Icon")?.GetComponent<Pagoda.Engine.UI.Image>() is { } portrait
            && IconTable.Portrait(record.GetLoadData()) is { } picture)
            portrait.Sprite = picture;
        SceneObject.Find("bg/ObjectBtn/Icon/bg/Icon/mask")?.SetActive(!record.UnLock);
        SceneObject.Find("bg/Platform/Name/bg/Text")?.GetComponent<QKText>()?.SetText(record.UnLock ? record.Name : LockedName);
        // Replacing the handler instead of adding one keeps a repeated Init from making a single
        // tap flip the mark twice.
        ObjectBtn?.RemoveAndAddOnClickEvent(OnClickMark);
        SceneObject.Find("bg/ViewBtn")?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(ShowDetail);
        UpdateSelect();
    }

    /// <summary>
    /// Reads the mark from the record, so the page can call it after changing records in bulk, as
    /// RandomFill and CancelAll do.
    /// </summary>
    public void UpdateSelect()
    {
        var marked = BaseOutGameData?.Select ?? false;
        SceneObject.Find("bg/SelectBg")?.SetActive(marked);
        SceneObject.Find("bg/SelectFg")?.SetActive(marked);
    }

    /// <summary>The character's detail window, over the page.</summary>
    public void ShowDetail()
    {
        if (BaseOutGameData is { } record && CommonStartGameMenuUI is { } page)
            PreRunHooks.Current.ShowCharacterDetail?.Invoke(record, Index, page);
    }

    private void OnClickMark()
    {
        if (BaseOutGameData is not { } record || CommonStartGameMenuUI is not { } page)
            return;
        // The start character's mark cannot be removed by a tap; it is recognised by name.
        if (record.Name == page.StartCharacter?.Name)
            return;
        if (!record.UnLock)
        {
            UIManager.ShowTip(LockedTip);
            return;
        }
        record.InverseSelect(true);
        UpdateSelect();
        // With a target of 5 and 5 marked, 0 remain: the page disables the unmarked cards, while
        // marked ones stay tappable so they can be released.
        page.UpdateSelectedObjectNumberAndInteractable();
    }
}
