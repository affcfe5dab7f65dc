namespace Pagoda.Game.Framework;

/// <summary>A hook list of actions without arguments (the run phases); duplicates are kept.</summary>
public class NormalKeyActionList : BaseKeyActionList<Action>
{
    public void DoAction()
    {
        foreach (var action in ActionsToRun())
            action();
    }
}
