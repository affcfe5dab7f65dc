namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions taking a number (money picked up); duplicates are kept.</summary>
public class FloatActionList : BaseKeyActionList<Action<float>>
{
    public void DoAction(float num)
    {
        foreach (var action in ActionsToRun())
            action(num);
    }
}
