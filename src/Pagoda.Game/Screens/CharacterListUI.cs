using System.Collections;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The party list: a row per role of the run on an unrolling scroll. A row opens the role's panel or, in select
/// mode, chooses the role for the caller waiting on the list.
/// </summary>
public class CharacterListUI : ScrollUIBase
{
    public const string ContentPath = "ScrollTotal/Mask/bg/Characters/bg/Scroll View/Viewport/Content";
    public const string BackBtnPath = "BackBtn";

    /// <summary>The role chosen in select mode; none until a row is pressed.</summary>
    public PlayerRoleData? SelectPlayerRoleData { get; set; }

    public QKButton? BackBtn { get; set; }

    public ScrollAnimation? scroll { get; set; }

    /// <summary>True from the start of the roll-up: the list no longer takes a choice.</summary>
    public bool IsRollingUp { get; private set; }

    public IReadOnlyList<SceneObject> Rows => SceneObject.Find(ContentPath)?.Children ?? [];

    /// <summary>Opens the list (or rebuilds the open one); rows open the panel when <paramref name="clickShowPanel"/>, else they choose.</summary>
    public static CharacterListUI? Show(bool clickShowPanel)
    {
        var list = UIManager.Instance?.ShowUIByType<CharacterListUI>();
        list?.LoadCharacters(clickShowPanel);
        return list;
    }

    public void LoadCharacters(bool clickShowPanel)
    {
        BackBtn ??= SceneObject.Find(BackBtnPath)?.GetComponent<QKButton>();
        scroll ??= GetComponent<ScrollAnimation>();
        ScrollAnimation = scroll;
        SelectPlayerRoleData = null;
        IsRollingUp = false;
        scroll?.PrepareAni();
        if (BackBtn != null)
        {
            BackBtn.SceneObject.SetActive(false);
            if (!FadeBtns.Contains(BackBtn))
                FadeBtns.Add(BackBtn);
            BackBtn.RemoveAndAddOnClickEvent(() => CloseBySelf());
        }

        scroll?.OpenScroll(() =>
        {
            if (BackBtn == null || IsRollingUp)
                return;
            BackBtn.SceneObject.SetActive(true);
            FadeBackBtn(1f);
        });
        Fill(clickShowPanel);
    }

    /// <summary>
    /// Waits for a row to be chosen, runs <paramref name="action"/> on its role and closes the list. A list that
    /// closes first, by any path, answers none, so the caller's wait ends with it.
    /// </summary>
    public void GetSelectCharacterAndDoAction(Action<PlayerRoleData?> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // On the window manager, so the wait outlives the list's own animations.
        var host = (Behaviour?)UIManager.Instance ?? this;
        host.StartTask(WaitForChoice(action));
    }

    /// <summary>A row's press in select mode.</summary>
    public void Choose(PlayerRoleData playerRoleData)
    {
        if (!IsRollingUp && WindowState.IsOpen(this))
            SelectPlayerRoleData = playerRoleData;
    }

    public override void CloseBySelf(Action? closeDoneAction = null)
    {
        if (IsDestroyed || IsRollingUp)
            return;
        IsRollingUp = true;
        if (BackBtn != null && BackBtn.SceneObject.ActiveSelf)
            FadeBackBtn(0f);
        if (scroll == null)
        {
            base.CloseBySelf(closeDoneAction);
            return;
        }

        scroll.CloseScroll(() => base.CloseBySelf(closeDoneAction));
    }

    // On real time, like the scroll, so the button comes at any fight speed, paused included.
    private void FadeBackBtn(float alpha)
    {
        var group = BackBtn!.GetComponent<AlphaGroup>() ?? BackBtn.AddComponent<AlphaGroup>();
        if (alpha > 0f)
            group.Alpha = 0f;
        group.DOFade(alpha, FadeDuration).SetUpdate(true);
    }

    private IEnumerator WaitForChoice(Action<PlayerRoleData?> action)
    {
        while (SelectPlayerRoleData == null && WindowState.IsOpen(this) && !IsRollingUp)
            yield return null;
        var chosen = SelectPlayerRoleData;
        if (chosen == null)
        {
            action(null);
            yield break;
        }

        action(chosen);
        CloseBySelf();
    }

    private void Fill(bool clickShowPanel)
    {
        if (SceneObject.Find(ContentPath) is not { } content)
            return;
        // Old rows go at once, so the new ones are the only ones listed.
        for (var i = content.Children.Count - 1; i >= 0; i--)
            SceneObject.DestroyImmediate(content.Children[i]);
        foreach (var role in PlayerManager.Instance?.PlayerRoleDatas ?? [])
        {
            var row = UIManager.Instance?.InstantiateUIFromPrefab(CharacterListItemUI.TemplatePath, content.Transform)?.GetComponent<CharacterListItemUI>();
            row?.Init(role, this, clickShowPanel);
        }

        CharacterPanelTemplates.FitGrid(content);
    }
}
