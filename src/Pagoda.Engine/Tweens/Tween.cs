using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Engine.Tweens;

/// <summary>
/// A change over time: after <see cref="Delay"/>, <see cref="Duration"/> seconds per loop, shaped by
/// <see cref="Ease"/>. A tween plays from the frame after it is made, stepped once per frame in the order
/// made, on the scaled clock unless set to the unscaled one. It ends by completing or by being killed;
/// either way it is then inactive. One whose target scene object or component is destroyed is killed
/// quietly. Yielded from a task it waits for its end, and the task goes on in the frame it ends.
/// </summary>
public abstract class Tween : IFrameWait
{
    /// <summary>Tweeners ease out unless told otherwise; sequences run their timeline linearly.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal const double Epsilon = 1e-6;

    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private double _elapsed;
    private int _steppedFrame = -1;

    private protected Tween(float duration, Ease ease)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        Ease = ease;
        Manager = TweenManager.Active;
        Manager.Add(this);
    }

    /// <summary>Seconds of one loop, delay not included.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the first loop begins; the start value is read when it is over.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when it runs on <see cref="Time.UnscaledDeltaTime"/> (ignores the time scale).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>What it acts on; <see cref="Kill(object, bool)"/> finds it by this.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once it reached its end (it stays true after it was removed).</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active, not complete and not held by a pause (its own or its sequence's).</summary>
    public bool IsPlaying => IsActive && !IsComplete && !Root.IsPaused;

    /// <summary>The property of <see cref="Target"/> it writes; a newer tween on the same one cuts it short.</summary>
    internal string? Property { get; set; }

    internal TweenManager Manager { get; }

    /// <summary>The sequence it plays in; null for a tween that plays on its own.</summary>
    internal Sequence? Parent { get; set; }

    internal Tween Root
    {
        get
        {
            var tween = this;
            while (tween.Parent != null)
                tween = tween.Parent;
            return tween;
        }
    }

    /// <summary>True once the delay was over and the start was read.</summary>
    internal bool Began { get; private set; }

    /// <summary>The time, in its own span (delay included), it was last shown at.</summary>
    internal double LastTime { get; private set; }

    /// <summary>Delay plus every loop; infinite when it loops for ever.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal bool TargetIsGone => Target switch
    {
        SceneObject obj => obj.IsDestroyed,
        Component component => component.IsDestroyed,
        _ => false,
    };

    bool IFrameWait.KeepWaiting
    {
        get
        {
            if (IsActive && !IsComplete)
                Root.StepEarlyIfEnding(this);
            return IsActive && !IsComplete;
        }
    }

    /// <summary>Something to yield from a task: it waits until this tween completes or is killed.</summary>
    public IFrameWait WaitForCompletion() => this;

    /// <summary>Holds it where it is; a member of a sequence follows its sequence instead.</summary>
    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Stops it for good. With <paramref name="complete"/> it first jumps to its end and calls its
    /// completion; either way its kill callback runs. Nothing happens to an inactive tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && !IsComplete)
        {
            try
            {
                Finish();
            }
            catch (Exception e)
            {
                Log.Error($"补间出错：{e}");
            }
        }

        Die(notify: true);
    }

    // ---- the game's entry points ----

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => new(getter, setter, end, duration, TweenLerp.Float);

    /// <summary>An integer tween; values in between are rounded.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int end, float duration)
        => new(getter, setter, end, duration, TweenLerp.Int);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => new(getter, setter, end, duration, TweenLerp.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => new(getter, setter, end, duration, TweenLerp.Vector3);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => new(getter, setter, end, duration, TweenLerp.Color);

    /// <summary>An empty sequence, playing from the next frame; fill it in the frame it is made.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every active tween whose target is <paramref name="target"/>, sequence members included.</summary>
    public static void Kill(object target, bool complete = false) => TweenManager.Active.Kill(target, complete);

    /// <summary>Kills every active tween acting on <paramref name="root"/>, one of its components, or anything below it.</summary>
    public static void KillWithin(SceneObject root, bool complete = false) => TweenManager.Active.KillWithin(root, complete);

    public static void KillAll(bool complete = false) => TweenManager.Active.KillAll(complete);

    // ---- playing ----

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>Called once, when the delay is over: read the start value.</summary>
    private protected virtual void OnBegin()
    {
    }

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="within"/> seconds into it.</summary>
    private protected abstract void Render(int loop, double within);

    /// <summary>The frame step of a tween that plays on its own.</summary>
    internal void StepRoot()
    {
        _steppedFrame = Time.FrameCount;
        if (!IsActive)
            return;
        if (TargetIsGone)
        {
            Die(notify: true);
            return;
        }

        if (IsPaused)
            return;
        _elapsed += IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        try
        {
            Goto(_elapsed);
        }
        catch (Exception e)
        {
            Log.Error($"补间出错：{e}");
            Die(notify: true);
            return;
        }

        if (IsComplete)
            Die(notify: true);
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds into its span, delay included.</summary>
    internal void Goto(double time)
    {
        if (!IsActive)
            return;
        if (!Began)
        {
            if (time + Epsilon < Delay)
                return;
            Began = true;
            OnBegin();
        }

        LastTime = time;
        var local = time - Delay;
        if (local < 0)
        {
            Render(0, 0);
            AfterRender(done: false);
            return;
        }

        var (loop, within, done) = Locate(local);
        Render(loop, within);
        AfterRender(done);
    }

    /// <summary>Jumps to the end of the last loop (of the current one when it loops for ever).</summary>
    private void Finish()
    {
        if (!Began)
        {
            Began = true;
            OnBegin();
        }

        var loop = Loops < 0 ? Locate(Math.Max(0, LastTime - Delay)).Loop : Math.Max(1, Loops) - 1;
        LastTime = Loops < 0 ? Delay + (double)Duration * (loop + 1) : FullDuration;
        Render(loop, Duration);
        AfterRender(done: true);
    }

    /// <summary>Which loop a time after the delay falls in, how far into it, and whether that is the end.</summary>
    internal (int Loop, double Within, bool Done) Locate(double local)
    {
        var last = Math.Max(1, Loops) - 1;
        if (Duration <= 0)
            return (last, 0, true);
        var total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
        if (local + Epsilon >= total)
            return (last, Duration, true);
        var loop = (int)Math.Min(int.MaxValue - 1, Math.Floor((local + Epsilon) / Duration));
        return (loop, Math.Clamp(local - (double)loop * Duration, 0, Duration), false);
    }

    /// <summary>Progress through a loop, turned round on the way back of a yoyo.</summary>
    private protected double Progress(int loop, double within)
    {
        var p = Duration > 0 ? within / Duration : 1;
        return LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - p : p;
    }

    private void AfterRender(bool done)
    {
        if (!IsActive)
            return; // killed by its own callbacks
        Invoke(_onUpdate);
        if (done && !IsComplete)
        {
            IsComplete = true;
            Invoke(_onComplete);
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>Marks it dead; a sequence takes its members with it.</summary>
    internal void Die(bool notify)
    {
        if (!IsActive)
            return;
        IsActive = false;
        Manager.Release(this);
        OnDied(notify);
        if (notify)
            Invoke(_onKill);
    }

    private protected virtual void OnDied(bool notify)
    {
    }

    /// <summary>
    /// Tasks run before tweens in a frame. So that a task waiting on a tween goes on in the frame the tween
    /// ends, a tween that will end in this frame's step takes that step now, when the task asks.
    /// </summary>
    private void StepEarlyIfEnding(Tween awaited)
    {
        if (Parent != null || !IsActive || IsPaused || _steppedFrame == Time.FrameCount || !Manager.BeforeTweensPhase)
            return;
        var next = _elapsed + (IsUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (awaited.EndsAt(this, next))
            StepRoot();
    }

    /// <summary>Whether this tween is at its end when its root is at <paramref name="rootTime"/>.</summary>
    private bool EndsAt(Tween root, double rootTime)
    {
        if (this == root)
            return rootTime + Epsilon >= FullDuration;
        var path = new Stack<Tween>();
        for (var t = this; t != root; t = t.Parent!)
            path.Push(t);
        var time = rootTime;
        Tween parent = root;
        while (path.Count > 0)
        {
            var member = path.Pop();
            time = ((Sequence)parent).MemberTime(member, time);
            parent = member;
        }

        return time + Epsilon >= FullDuration;
    }

    private static void Invoke(Action? action)
    {
        if (action == null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"补间回调出错：{e}");
        }
    }
}
