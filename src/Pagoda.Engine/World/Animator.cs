using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.World;

/// <summary>
/// Plays named <see cref="AnimatorState"/>s by swapping the sprite of the <see cref="SpriteRenderer"/> on its
/// object. Time advances in Update on the scaled clock (or the unscaled one when asked) times <see cref="Speed"/>.
/// Each time it goes live it starts over in the default state (the first added, unless named), as a role
/// shown again stands idle; a state asked for while it was not live is played instead.
/// </summary>
public sealed class Animator : Behaviour
{
    // Frame boundaries land on exact frame counts (12 fps at 60 Hz); keep float error from showing a frame late.
    private const double Slack = 1e-6;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private double _time;
    private bool _finished;
    private string? _defaultStateName;
    private string? _pending;
    private string? _firstStateName;
    private float _speed = 1f;

    /// <summary>Multiplies the clock; negative values are taken as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Advance on real time, unaffected by the fight speed and pauses.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The state played on going live; the first added state when unset.</summary>
    public string? DefaultStateName
    {
        get => _defaultStateName ?? _firstStateName;
        set => _defaultStateName = value;
    }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    /// <summary>The state being shown, or null before any plays.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>
    /// Time in the current state over its duration: counts passes for a looping state, stops at 1 for one
    /// that does not loop; 0 when there is no state.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_current == null || _current.Duration <= 0f)
                return _finished ? 1f : 0f;
            var t = _time / _current.Duration;
            return (float)(_current.Loop ? t : Math.Min(1.0, t));
        }
    }

    /// <summary>Raised with the state's name when a state that does not loop has shown its last frame to the end.</summary>
    public event Action<string>? StateFinished;

    public SpriteRenderer? SpriteRenderer => GetComponent<SpriteRenderer>();

    /// <summary>Adds or replaces a state. Going live, or already live with nothing playing, the default one starts.</summary>
    public void AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        _firstStateName ??= state.Name;
        if (_current?.Name == state.Name)
            _current = state;
        else if (IsActiveAndEnabled && _current == null && state.Name == DefaultStateName)
            Enter(state, 0.0);
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The current state is this one and has not finished.</summary>
    public bool IsPlaying(string name) => _current?.Name == name && !_finished;

    /// <summary>
    /// Plays a state from the given normalised time. Without one, a state already playing carries on and any
    /// other starts from its first frame. An unknown name logs an error and changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Error($"动画状态“{stateName}”不存在：{Name}");
            return;
        }

        if (!IsActiveAndEnabled)
        {
            _pending = stateName;
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (_current == state && !_finished)
                return;
            normalizedTime = 0f;
        }

        Enter(state, Math.Max(0f, normalizedTime) * state.Duration);
    }

    /// <summary>Plays the state of the same name from its start; a name with no state logs an error.</summary>
    public void SetTrigger(string name)
    {
        if (!_states.ContainsKey(name))
        {
            Log.Error($"动画触发器“{name}”没有对应的状态：{Name}");
            return;
        }

        Play(name, 0f);
    }

    protected override void OnEnable()
    {
        var start = _pending ?? DefaultStateName;
        _pending = null;
        if (start != null && _states.TryGetValue(start, out var state))
            Enter(state, 0.0);
    }

    protected override void OnDisable()
    {
        _current = null;
        _finished = false;
        _time = 0;
    }

    protected internal override void Update()
    {
        if (_current == null || _finished)
            return;
        var delta = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        if (delta <= 0f)
            return;
        _time += delta;
        var state = _current;
        var duration = state.Duration;
        if (!state.Loop && _time + Slack >= duration)
        {
            Finish(state);
            return;
        }

        ShowFrame();
    }

    private void Finish(AnimatorState state)
    {
        _time = state.Duration;
        _finished = true;
        ShowFrame();
        StateFinished?.Invoke(state.Name);
        // A listener may have played something else already; that wins over the state's own next one.
        if (_current != state || !_finished || state.Next == null)
            return;
        if (_states.TryGetValue(state.Next, out var next))
            Enter(next, 0.0);
        else
            Log.Error($"动画状态“{state.Next}”不存在：{Name}");
    }

    private void Enter(AnimatorState state, double time)
    {
        _current = state;
        _finished = false;
        _time = time;
        if (!state.Loop && state.Duration > 0f && _time + Slack >= state.Duration)
            _time = Math.Max(0.0, state.Duration - Slack * 2); // shown at its last frame, finishing on the next update
        ShowFrame();
    }

    private void ShowFrame()
    {
        var state = _current;
        if (state == null || state.Frames.Count == 0)
            return;
        var renderer = SpriteRenderer;
        if (renderer == null)
            return;
        renderer.Sprite = state.Frames[FrameIndex(state)];
    }

    private int FrameIndex(AnimatorState state)
    {
        var count = state.Frames.Count;
        if (_finished)
            return count - 1;
        if (state.FrameRate <= 0f)
            return 0;
        var frame = (long)Math.Floor(_time * state.FrameRate + Slack);
        return state.Loop ? (int)(frame % count) : (int)Math.Min(frame, count - 1);
    }
}
