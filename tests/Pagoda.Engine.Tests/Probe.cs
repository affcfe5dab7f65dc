/*
 * Gives the scene tests a behaviour whose Calls list holds its life-cycle history in order, to be
 * compared whole. Update logs itself before it runs OnUpdate, so the call is on record even if the
 * hook throws.
 */
using System.Collections;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests;

/// <summary>A behaviour that records its life-cycle calls and hosts tasks for tests.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Calls.Add("Awake");

    protected override void OnEnable() => Calls.Add("OnEnable");

    protected override void Start() => Calls.Add("Start");

    protected internal override void Update()
    {
        Calls.Add("Update");
        OnUpdate?.Invoke();
    }

    protected override void OnDisable() => Calls.Add("OnDisable");

    protected override void OnDestroy() => Calls.Add("OnDestroy");

    public static Probe On(string name = "probe", SceneObject? parent = null)
        => new SceneObject(name, parent).AddComponent<Probe>();

    /// <summary>
    /// Being an iterator, it logs ":begin" only at the first MoveNext, and ":end" once its driver
    /// resumes it.
    /// </summary>
    public static IEnumerator Mark(List<string> log, string name, object? wait)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }
}
