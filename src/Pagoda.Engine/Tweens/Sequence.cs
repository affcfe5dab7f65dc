using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks. Members play on the sequence's clock, not their own; each reads
/// its start value when the timeline reaches it. Callbacks run when the timeline passes them going forwards,
/// once per loop. A restarting loop sets every member back to its start.
/// Fill it before it begins and set a member's delay and loops before adding it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new(); // by start time, ties in the order added
    private double _lastStart;
    private int _loop;
    private double _position; // timeline seconds last shown, within the current loop

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds the tween at the same time as the last thing added.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Adds the tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Add(Math.Max(0f, time), tween);

    /// <summary>Lengthens the timeline by an empty stretch.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _lastStart = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        time = Math.Max(0f, time);
        Place(new Item(time, null, callback));
        _lastStart = time;
        Duration = Math.Max(Duration, time);
        return this;
    }

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this || tween.Parent != null || tween.Began || !tween.IsActive || (tween is Sequence s && s.Contains(this)))
            throw new InvalidOperationException("Only a fresh tween that is in no sequence can join one.");
        if (tween.Loops < 0)
        {
            Log.Warning("序列中的补间不能无限循环，按一次处理。");
            tween.Loops = 1;
        }

        tween.Parent = this;
        Place(new Item(start, tween, null));
        _lastStart = start;
        Duration = (float)Math.Max(Duration, start + tween.FullDuration);
        return this;
    }

    private bool Contains(Tween tween)
        => _items.Any(i => i.Member == tween || i.Member is Sequence s && s.Contains(tween));

    private void CheckOpen()
    {
        if (Began || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has begun.");
    }

    private void Place(Item item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start)
            index--;
        _items.Insert(index, item);
    }

    /// <summary>The time a member is at, in its own span, when this sequence is at <paramref name="time"/>; NaN while it plays backwards.</summary>
    internal double MemberTime(Tween member, double time)
    {
        var local = time - Delay;
        if (local < 0)
            return double.NegativeInfinity;
        var (loop, within, _) = Locate(local);
        if (IsBackwards(loop))
            return double.NaN;
        var item = _items.First(i => i.Member == member);
        return Position(loop, within) - item.Start;
    }

    private protected override void Render(int loop, double within)
    {
        if (loop < _loop)
        {
            // Taken back past a loop by an enclosing timeline: start over and play up to there.
            Rewind();
            _loop = 0;
        }

        while (_loop < loop)
        {
            MoveTo(IsBackwards(_loop) ? 0 : Duration, !IsBackwards(_loop));
            _loop++;
            if (LoopType == LoopType.Restart)
                Rewind();
            foreach (var item in _items)
                item.Fired = false;
        }

        MoveTo(Position(loop, within), !IsBackwards(loop));
    }

    private bool IsBackwards(int loop) => LoopType == LoopType.Yoyo && loop % 2 == 1;

    private double Position(int loop, double within)
    {
        var p = Progress(loop, within);
        return (Ease == Ease.Linear ? p : Easing.Evaluate(Ease, p)) * Duration;
    }

    /// <summary>Brings the members and callbacks from the last position shown to <paramref name="target"/>.</summary>
    private void MoveTo(double target, bool forwards)
    {
        if (target > _position || (target == _position && forwards))
        {
            foreach (var item in _items)
            {
                if (!IsActive)
                    return;
                if (item.Callback != null)
                {
                    if (!item.Fired && item.Start <= target + Epsilon)
                    {
                        item.Fired = true;
                        RunCallback(item.Callback);
                    }

                    continue;
                }

                var member = item.Member!;
                var local = Math.Min(target - item.Start, member.FullDuration);
                if (local + Epsilon < 0 || !Alive(member) || (member.Began && member.LastTime >= local))
                    continue;
                member.Goto(Math.Max(0, local));
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                if (!IsActive)
                    return;
                var item = _items[i];
                if (item.Callback != null)
                    continue; // callbacks run on the way forwards only

                var member = item.Member!;
                var local = Math.Clamp(target - item.Start, 0, member.FullDuration);
                if (member.Began && Alive(member) && member.LastTime > local)
                    member.Goto(local);
            }
        }

        _position = target;
    }

    /// <summary>Sets every member that began back to its start, last first.</summary>
    private void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var member = _items[i].Member;
            if (member is { Began: true } && Alive(member))
                member.Goto(0);
        }

        foreach (var item in _items)
            item.Fired = false;
        _position = 0;
    }

    /// <summary>A member whose target was destroyed is dropped quietly; the rest play on.</summary>
    private static bool Alive(Tween member)
    {
        if (member.IsActive && member.TargetIsGone)
            member.Die(notify: true);
        return member.IsActive;
    }

    private static void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"补间回调出错：{e}");
        }
    }

    private protected override void OnDied(bool notify)
    {
        foreach (var item in _items)
            item.Member?.Die(notify);
    }

    private sealed class Item(double start, Tween? member, Action? callback)
    {
        public double Start { get; } = start;

        public Tween? Member { get; } = member;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
