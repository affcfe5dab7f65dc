/*
 * Runs the campfire screen: one pressable row per option in the campfire's data, a note with the
 * uses left, a leave button and sometimes an advert for one more use. A row's press goes to
 * UseCampfireItem on the data; when that reports success, the row destroys itself and calls
 * CheckAndClose, which rewrites the note and closes the window at zero. Window and rows keep no
 * count of their own and read it from CampfireData. Both templates have to be registered before
 * the window and its rows can be loaded, and Init binds the data that a row's press needs.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Menus;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The campfire of a tower-map node: the run's options, as many used as the campfire allows.</summary>
public class CampfireUI : UIBase
{
    /// <summary>
    /// Follows the names of the nested boxes built in RegisterTemplate. If the two drift apart,
    /// Find answers null and Init lists no options.
    /// </summary>
    public const string OptionsPath = "bg/InteractionZone/bg";
    public const string ExtraChoiceAdvert = "营火选项加一";
    public const string AdvertFailedTip = "播放广告失败。";

    public QKButton? ADGainChoiceBtn { get; set; }

    public QKText? NoteText { get; set; }

    public CampfireData? CampfireData { get; private set; }

    /// <summary>Options that may still be used: the campfire's own count.</summary>
    public int ChoiceTime => CampfireData?.UseTime ?? 1;

    public void Init(CampfireData campfireData)
    {
        // Set before the other steps, because the note and the advert's handler read the count
        // through it. Without data ChoiceTime falls back to 1.
        CampfireData = campfireData;
        SetUpAdvert();
        if (SceneObject.Find(OptionsPath) is { } list)
        {
            // Walks a copy of the children, since destroying them can change the list being
            // walked.
            foreach (var old in list.Children.ToList())
                SceneObject.Destroy(old);
            foreach (var (_, item) in campfireData.CampfireSingleItemDatas)
                ResourceStore.TryLoad<Template>(CampfireSingleItemUI.TemplatePath)?.Instantiate(list).GetComponent<CampfireSingleItemUI>()?.Init(item, this);
        }

        if (SceneObject.Find("bg/LeaveBtn")?.GetComponent<QKButton>() is { } leave)
            leave.RemoveAndAddOnClickEvent(() => UIManager.Instance?.HideAndShowBackUI(this));
        RefreshNote();
    }

    /// <summary>After an option was used: the note follows the uses left, and the campfire closes when none are.</summary>
    public void CheckAndClose()
    {
        RefreshNote();
        // The count is not lowered here; it is read after the option has been used. At 1 the
        // window stays open for another choice, at 0 it closes.
        if (ChoiceTime <= 0)
            CloseBySelf();
    }

    private void RefreshNote()
    {
        if (NoteText != null)
            NoteText.Content = "从中选择" + ChoiceTime + "个";
    }

    private void SetUpAdvert()
    {
        if (ADGainChoiceBtn == null)
            return;
        var adverts = PlayerManager.Instance?.PlayerInGameData.PlayerInGameADData;
        // The conditions run left to right, so the odds are only sampled while adverts are offered
        // and showings remain. A missing player manager makes the pattern fail, which hides the
        // button. Each Init samples again.
        var offered = ADManager.Offered && adverts is { CampFireShowADTime: > 0 } && GameConfigManager.Instance.SampleOdd(adverts.CampFireShowADOdd);
        ADGainChoiceBtn.SceneObject.SetActive(offered);
        ADGainChoiceBtn.RemoveAndAddOnClickEvent(() => ADManager.Request(ExtraChoiceAdvert, success =>
        {
            // A failed advert leaves the button and the remaining showings as they were, so the
            // player can press again.
            if (!success)
            {
                UIManager.ShowTip(AdvertFailedTip);
                return;
            }

            // A watched advert adds one use, hides the button and takes one showing off the run's
            // stock, so merely offering it costs nothing. The note comes last because it reads the
            // raised count.
            CampfireData?.AddUseTime(1);
            ADGainChoiceBtn.SceneObject.SetActive(false);
            PlayerManager.Instance?.PlayerInGameData.PlayerInGameADData.ReduceCampFireShowADTime();
            RefreshNote();
        }));
    }

    public static void RegisterTemplate()
    {
        CampfireSingleItemUI.RegisterTemplate();
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(CampfireUI), parent =>
        {
            var root = UiKit.Root(nameof(CampfireUI), parent);
            UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
            var bg = UiKit.Block(root, "bg", new Vector2(960f, 1300f), Palette.Panel).SceneObject;
            UiKit.Label(bg, "Title", new Vector2(800f, 100f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 560f)).Content = "营  火";
            var note = UiKit.Label(bg, "NoteText", new Vector2(800f, 60f), TypeScale.Body, Palette.Light, new Vector2(0f, 470f));
            var zone = UiKit.Box(UiKit.Box(bg, "InteractionZone", new Vector2(880f, 760f), new Vector2(0f, 40f)), "bg", new Vector2(880f, 760f));
            var layout = zone.AddComponent<Pagoda.Engine.UI.VerticalLayoutGroup>();
            layout.ChildAlignment = Pagoda.Engine.Text.TextAnchor.UpperCenter;
            layout.Spacing = Spacing.Medium;
            layout.ChildForceExpandWidth = false;
            layout.ChildForceExpandHeight = false;
            var advert = UiKit.PrimaryButton(bg, "ADGainChoiceBtn", "多选一个", new Vector2(-200f, -520f));
            UiKit.SecondaryButton(bg, "LeaveBtn", "离开", new Vector2(200f, -520f));
            // The note and the advert button are handed over directly, while Init finds the leave
            // button and the option list by path.
            var window = root.AddComponent<CampfireUI>();
            window.NoteText = note;
            window.ADGainChoiceBtn = advert;
            return root;
        }));
    }
}

/// <summary>One campfire option; used, it goes.</summary>
public class CampfireSingleItemUI : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(CampfireSingleItemUI);
    public static readonly Vector2 Size = new(840f, 150f);

    public CampfireUI? CampfireUI { get; private set; }

    public CampfireSingleItemData? CampfireSingleItemData { get; private set; }

    public void Init(CampfireSingleItemData campfireSingleItem, CampfireUI campfireUI)
    {
        CampfireUI = campfireUI;
        CampfireSingleItemData = campfireSingleItem;
        if (SceneObject.Find("bg/Button/Text")?.GetComponent<QKText>() is { } text)
            text.SetText(UIManager.RemoveSignal(campfireSingleItem.CampfireEffectBase.EffectStr, true));
        if (SceneObject.Find("bg/Button")?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(Use);
    }

    private void Use()
    {
        // Without a bound window, campfire data and item, a press does nothing.
        if (CampfireUI?.CampfireData is not { } campfire || CampfireSingleItemData is not { } item)
            return;
        // The data is used by key but the row holds only the value, so the key is looked up
        // backwards. If the item is no longer in the collection, FirstOrDefault gives an empty
        // pair whose Key is null, and the method stops there.
        var name = campfire.CampfireSingleItemDatas.FirstOrDefault(pair => pair.Value == item).Key;
        if (name == null)
            return;
        campfire.UseCampfireItem(name, used =>
        {
            if (!used)
                return;
            // Only a successful use removes the row; a refused one leaves it to be pressed again.
            // The window is told afterwards and may close in that same call.
            SceneObject.Destroy(SceneObject);
            CampfireUI.CheckAndClose();
        });
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(CampfireSingleItemUI), parent, Size);
            var bg = UiKit.Box(root, "bg", Size);
            var face = UiKit.Block(bg, "Button", Size, Palette.Paper);
            UiKit.ButtonOn(face);
            // The text box is 40 narrower and 20 lower than the button: 800 by 130 inside 840 by
            // 150.
            UiKit.Label(face.SceneObject, "Text", Size - new Vector2(40f, 20f), TypeScale.Body, Palette.Ink, wrap: true);
            root.AddComponent<CampfireSingleItemUI>();
            return root;
        }));
}
