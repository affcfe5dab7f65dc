using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tweens;

/// <summary>
/// Steps every tween that plays on its own once per frame, in the tweens phase, in the order they were
/// made; tweens made during the phase wait for the next frame. Each engine runtime has its own, so a
/// reset starts with none.
/// </summary>
public sealed class TweenManager : IDisposable
{
    private readonly List<Tween> _tweens = new(); // sequence members too, so kill-by-target finds them
    private readonly Dictionary<(object Target, string Property), Tween> _claims = new();
    private int _lastStepFrame;

    private TweenManager()
    {
        _lastStepFrame = Time.FrameCount;
    }

    /// <summary>The manager of the current runtime, made and joined to its frame loop on first use.</summary>
    public static TweenManager Active => EngineRuntime.Current.Service(Create);

    /// <summary>Active tweens that play on their own (sequence members are counted with their sequence).</summary>
    public int Count => _tweens.Count(t => t.IsActive && t.Parent == null);

    /// <summary>True inside a frame until this manager's step has run.</summary>
    internal bool BeforeTweensPhase => _lastStepFrame < Time.FrameCount;

    private static TweenManager Create(EngineRuntime runtime)
    {
        var manager = new TweenManager();
        runtime.Loop.Add(FramePhase.Tweens, manager.Step);
        return manager;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    internal void Step()
    {
        var frame = Time.FrameCount;
        _lastStepFrame = frame;
        var count = _tweens.Count;
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent == null && tween.IsActive)
                tween.StepRoot();
        }

        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>A tween beginning on a target's property cuts short the one that had it, unless both play in the same sequence.</summary>
    internal void Claim(Tween tween)
    {
        if (tween.Target == null || tween.Property == null)
            return;
        var key = (tween.Target, tween.Property);
        if (_claims.TryGetValue(key, out var older) && older != tween && older.IsActive && older.Root != tween.Root)
            older.Kill();
        _claims[key] = tween;
    }

    internal void Release(Tween tween)
    {
        if (tween.Target == null || tween.Property == null)
            return;
        var key = (tween.Target, tween.Property);
        if (_claims.TryGetValue(key, out var owner) && owner == tween)
            _claims.Remove(key);
    }

    public void Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && Equals(tween.Target, target))
                tween.Kill(complete);
        }
    }

    /// <summary>Kills every active tween acting on the object, one of its components, or anything below it.</summary>
    public void KillWithin(SceneObject root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var tween in _tweens.ToArray())
        {
            var on = tween.Target switch
            {
                SceneObject { IsDestroyed: false } obj => obj,
                Component { IsDestroyed: false } component => component.SceneObject,
                _ => null,
            };
            if (tween.IsActive && on != null && root.IsSelfOrDescendant(on))
                tween.Kill(complete);
        }
    }

    public void KillAll(bool complete = false)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (tween.IsActive && tween.Parent == null)
                tween.Kill(complete);
        }
    }

    /// <summary>Drops every tween without running its callbacks (the runtime is being thrown away).</summary>
    public void Dispose()
    {
        foreach (var tween in _tweens.ToArray())
            tween.Die(notify: false);
        _tweens.Clear();
        _claims.Clear();
    }
}
