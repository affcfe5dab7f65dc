using System.Collections;

namespace Pagoda.Game.Framework;

/// <summary>
/// One step of an <see cref="InOrderActionList"/>: a frame-stepped body that reports itself done with
/// <see cref="SetActionDone"/>. An element serves one run; a finished element stays done.
/// </summary>
public class InOrderActionElement
{
    public InOrderActionElement(IEnumerator iEAction)
    {
        ArgumentNullException.ThrowIfNull(iEAction);
        IEAction = iEAction;
    }

    /// <summary>The step's body, started on the list's host.</summary>
    public IEnumerator IEAction { get; }

    public bool ActionDone { get; private set; }

    /// <summary>Called by the body as its last step.</summary>
    public void SetActionDone() => ActionDone = true;
}
