using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>The pool of floating combat words; a new word is a new floating-word window.</summary>
/// <typeparam name="TWord">The floating-word window component.</typeparam>
public class FightingJumpWordGameObjectPool<TWord> : MGameObjectPoolBase<TWord>
    where TWord : Component
{
    public const string WordWindowPath = "Role/RoleWordUI";

    private readonly Func<TWord?> _createWord;

    /// <param name="createWord">Opens a new "Role/RoleWordUI" window on the fighting layer.</param>
    public FightingJumpWordGameObjectPool(Func<TWord?> createWord)
    {
        ArgumentNullException.ThrowIfNull(createWord);
        _createWord = createWord;
    }

    protected override TWord? CreateFunc() => _createWord();
}
