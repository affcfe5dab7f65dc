using System.Collections;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;

namespace Pagoda.Game.Framework;

/// <summary>
/// A hook list whose entries are frame-stepped steps run one after another in priority order, each
/// waiting until it reports itself done; <see cref="AllActionDone"/> turns true when the last one has
/// (at once for an empty list) and is never cleared.
/// </summary>
public class InOrderActionList : BaseKeyActionList<InOrderActionElement>
{
    public bool AllActionDone { get; private set; }

    /// <summary>Starts the run on <paramref name="host"/> and returns at once; stopping the host's tasks stops it.</summary>
    public void DoAction(Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartTask(RunInOrder(host));
    }

    private IEnumerator RunInOrder(Behaviour host)
    {
        if (KeyActions.Count == 0)
            AllActionDone = true;
        for (var i = 0; i < KeyActions.Count; i++)
        {
            var element = KeyActions[i].Value;
            var body = host.StartTask(element.IEAction);
            // A body that ends without reporting itself done must not hold the run for ever.
            if (!element.ActionDone && !body.IsDone)
                yield return new WaitUntil(() => element.ActionDone || body.IsDone);
            // At or past the end: entries removed during the run must not keep the list from finishing.
            if (KeyActions.Count <= i + 1)
                AllActionDone = true;
        }
    }
}
