using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Events;

/// <summary>
/// The marked blocks (奇袭, 涌泉): a block of the grid shows the card's mark, and once the fight starts the card
/// acts on the unit standing there, if any.
/// </summary>
public abstract class BlissCardMarkedBlockEffect(BlissCardData blissCardData, int radius, int index, string mark) : BlissCardEffect(blissCardData)
{
    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        if (MapManager.Instance?.FindGroundBlock(radius, index) is not { } block)
            return;
        block.SetEffectText(mark);
        StartFightTask(WaitForStart(block));
    });

    protected abstract void OnStart(Role unit);

    private IEnumerator WaitForStart(GroundBlock block)
    {
        yield return new WaitUntil(() => InStage(FightStage.FightStart));
        if (Available(block.Role))
            OnStart(block.Role!);
    }
}
