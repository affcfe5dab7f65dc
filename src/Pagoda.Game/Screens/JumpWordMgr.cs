using System.Numerics;
using Pagoda.Engine;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Screens;

/// <summary>
/// A unit's floating words, shown one after another: a word that comes while the previous one is still near
/// its start stands 0.4 above it, so a burst of hits builds a column; a later word starts at the unit again.
/// A word that starts where an earlier word of the unit still stands takes its place: the older one goes.
/// </summary>
public class JumpWordMgr
{
    // The words shown and maybe still up; only those still out of the pool for this unit count.
    private readonly List<RoleWordUI> _shown = new();

    /// <summary>Words added and not yet shown.</summary>
    public Queue<RoleWordUI> JumpWordQueue { get; } = new();

    /// <summary>The word shown last, even after it went back to the pool; only its place is read.</summary>
    public RoleWordUI? CurrentRoleWordUI { get; set; }

    /// <summary>World height at which the word added last starts.</summary>
    public float OriRoleWordHigh { get; set; }

    public float CurrentRoleWordHigh { get; set; }

    /// <summary>How far above the previous word a stacked word stands.</summary>
    public float MinPosYInterval { get; set; } = 0.4f;

    /// <summary>The previous word counts as near while it stands at most this far above the new word's start.</summary>
    public float JumpWordMaxHigh { get; set; } = 0.8f;

    /// <summary>Takes a word from the pool for the unit and queues it; a hidden unit gets none.</summary>
    public void AddJumpWord(string word, Role role, float duration, Color color, int fontSize)
    {
        if (role == null || role.IsDestroyed || !role.SceneObject.ActiveInHierarchy)
            return;
        var roleWord = FightObjectPoolManager.Instance?.FightingJumpWordPool.Get();
        if (roleWord == null)
            return;
        roleWord.Init(word, role, duration, color, fontSize);
        OriRoleWordHigh = roleWord.GetCurrentWordPos().Y;
        JumpWordQueue.Enqueue(roleWord);
    }

    /// <summary>Shows the next queued word, stacked over the previous one while that one is still near.</summary>
    public void ShowJumpWord()
    {
        if (!JumpWordQueue.TryDequeue(out var next))
            return;
        var previous = CurrentRoleWordUI;
        CurrentRoleWordUI = next;
        // The pool hands back the word it took in last, so the word shown last may be this very word again:
        // it is no earlier word to stack on.
        if (previous != null && previous != next && !previous.IsDestroyed && previous.GetCurrentWordPos().Y - OriRoleWordHigh <= JumpWordMaxHigh)
            next.ShowWord(previous.GetCurrentWordPos() + new Vector3(0f, MinPosYInterval, 0f));
        else
            next.ShowWord(Vector3.Zero);
        ClearPlaceOf(next);
    }

    // At four times a word outlives its column, so a column started again lands on its oldest word: two numbers
    // printed on one another read as neither.
    private void ClearPlaceOf(RoleWordUI next)
    {
        var pool = FightObjectPoolManager.Instance?.FightingJumpWordPool;
        _shown.RemoveAll(word => word == next || word.IsDestroyed || word.Role != next.Role || pool == null || !pool.InPool(word));
        var at = next.GetCurrentWordPos();
        foreach (var under in _shown.Where(word => MathF.Abs(word.GetCurrentWordPos().X - at.X) <= 1e-6f && MathF.Abs(word.GetCurrentWordPos().Y - at.Y) < MinPosYInterval / 2f).ToList())
        {
            under.Retire();
            _shown.Remove(under);
        }

        _shown.Add(next);
    }
}
