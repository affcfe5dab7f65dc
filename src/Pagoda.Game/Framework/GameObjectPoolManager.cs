using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>
/// The scene service holding the shared pools, registered as <see cref="Instance"/> when it wakes. The
/// battle code derives the concrete service, naming its unit and word types and saying how words are made
/// and which roster taken enemies join.
/// </summary>
/// <typeparam name="TCharacter">The player character component.</typeparam>
/// <typeparam name="TEnemy">The enemy component.</typeparam>
/// <typeparam name="TWord">The floating-word window component.</typeparam>
public abstract class GameObjectPoolManager<TCharacter, TEnemy, TWord> : Behaviour
    where TCharacter : Component, new()
    where TEnemy : Component, new()
    where TWord : Component
{
    protected GameObjectPoolManager()
    {
        FightingJumpWordPool = new FightingJumpWordGameObjectPool<TWord>(CreateJumpWord);
        FightingSpecialEffectPool = new FightingSpecialEffectGameObjectPool();
        EnemyGameObjectPool = new EnemyGameObjectPool<TEnemy>(EnemyList);
        CharacterGameObjectPool = new CharacterGameObjectPool<TCharacter>();
    }

    public static GameObjectPoolManager<TCharacter, TEnemy, TWord>? Instance => EngineRuntime.Current.GetService<GameObjectPoolManager<TCharacter, TEnemy, TWord>>();

    public FightingJumpWordGameObjectPool<TWord> FightingJumpWordPool { get; }

    public FightingSpecialEffectGameObjectPool FightingSpecialEffectPool { get; }

    public EnemyGameObjectPool<TEnemy> EnemyGameObjectPool { get; }

    public CharacterGameObjectPool<TCharacter> CharacterGameObjectPool { get; }

    /// <summary>Destroys the kept words and effects; those on screen stay. Units are kept.</summary>
    public void ClearAllPool()
    {
        FightingJumpWordPool.Pool.Clear();
        FightingSpecialEffectPool.Pool.Clear();
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // A destroyed service must not answer for the next one.
    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    /// <summary>A new floating-word window.</summary>
    protected abstract TWord? CreateJumpWord();

    /// <summary>The roster a taken enemy joins.</summary>
    protected abstract IList<TEnemy>? EnemyList();
}
