using System.Collections;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Text;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using Pagoda.Game.Events;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The reveal of a draw: the cards appear one by one, each bouncing down from a larger size, or all at once
/// after a skip. The draw is kept before this window opens, so closing it early changes nothing.
/// </summary>
public class BlissCardRewardWindowsUI : UIBase
{
    public const string GridPath = "bg/RewardBlisses/bg/Content";
    public const string SkipButtonPath = "bg/SkipButton";
    public const string ConfirmButtonPath = "bg/ConfirmButton";
    public const string CloseButtonPath = BasePanelUI.CloseButtonPath;

    public const float SecondsBetweenCards = 0.3f;
    public const float BounceSeconds = 0.5f;
    public const float StartScale = 2.5f;

    /// <summary>The shared icon cell is small; the reveal shows it larger.</summary>
    public const float CellScale = 1.3f;

    private FrameTask? _reveal;
    private bool _buttonsBound;

    /// <summary>The cards of this window's draws, in draw order.</summary>
    public List<BlissCardData> BlissCardDatas { get; } = new();

    /// <summary>Whether the cards were shown all at once.</summary>
    public bool ShowDone { get; private set; }

    private SceneObject? Grid => SceneObject.Find(GridPath);

    public void Init(List<BlissCardData> cards, bool onlyOne)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (Grid?.GetComponent<GridLayoutGroup>() is { } layout)
            layout.ChildAlignment = onlyOne ? TextAnchor.MiddleCenter : TextAnchor.UpperLeft;
        ShowDone = false;
        BlissCardDatas.AddRange(cards);
        ShowBlissCards(cards, oneByOne: true);
        if (_buttonsBound)
            return;
        _buttonsBound = true;
        SceneObject.Find(SkipButtonPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickSkip);
        SceneObject.Find(ConfirmButtonPath)?.GetComponent<QKButton>()?.AddOnClickEvent(() => CloseBySelf());
        SceneObject.Find(CloseButtonPath)?.GetComponent<QKButton>()?.AddOnClickEvent(() => CloseBySelf());
    }

    /// <summary>Shows every card of the window at once, unless that was done already.</summary>
    public void OnClickSkip()
    {
        if (!ShowDone)
            ShowBlissCards(BlissCardDatas, oneByOne: false);
    }

    /// <summary>Clears the grid and stops a running reveal, then shows the cards one by one or all at once.</summary>
    public void ShowBlissCards(List<BlissCardData> cards, bool oneByOne)
    {
        if (Grid is { } grid)
        {
            var children = grid.Children;
            for (var i = children.Count - 1; i >= 0; i--)
                SceneObject.DestroyImmediate(children[i]);
        }

        // The task lives on the window manager, so a new reveal can stop it whatever became of this window.
        UIManager.Instance?.StopTask(_reveal);
        _reveal = null;
        if (oneByOne)
        {
            _reveal = UIManager.Instance?.StartTask(RevealOneByOne(cards.ToList()));
            return;
        }

        foreach (var card in cards)
            ShowOne(card, bounce: false);
        ShowDone = true;
    }

    private IEnumerator RevealOneByOne(List<BlissCardData> cards)
    {
        foreach (var card in cards)
        {
            if (IsDestroyed)
                yield break;
            ShowOne(card, bounce: true);
            // Real time: a menu reveal must not stall under a time scale left at 0.
            yield return new WaitForRealSeconds(SecondsBetweenCards);
        }
    }

    private void ShowOne(BlissCardData card, bool bounce)
    {
        if (IsDestroyed || Grid is not { } grid || BlissCardIcon.Create(grid) is not { } cell)
            return;
        cell.InitBlissCardIcon(card, false, false, null);
        var scale = new System.Numerics.Vector3(CellScale);
        cell.Transform.LocalScale = scale;
        if (!bounce)
            return;
        cell.Transform.LocalScale = scale * StartScale;
        cell.Transform.DOScale(scale, BounceSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    protected override void OnDestroy()
    {
        // The reveal runs on the window manager, which may already be gone when the whole scene is torn down.
        _reveal?.Stop();
        base.OnDestroy();
    }
}
