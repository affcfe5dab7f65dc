/*
 * Fills the strengthen nodes of the character page and animates those that can be bought.
 * ShowStrengthen binds units to nodes and starts Highlight, which tints the nodes and starts a
 * Blink task for those on offer; Blink hands WatchBlink to UIManager to stop the tween afterwards.
 * ReloadUI runs this again after a purchase or reset, so old tasks are stopped before new ones
 * start.
 */
using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Menus;

// The strengthen area of the page: the nodes of the shown record, the blink of those on offer, and the reset.
public partial class CharactersMenuItemUI
{
    private void ShowStrengthen()
    {
        if (CharacterOutGameData is not { } record || StrengthenTf == null)
            return;
        // Where the nodes would be, a locked character says how to reach them.
        Find(StrengthenNotePath)?.SetActive(!record.IsEnemy && !record.UnLock);
        if (record.IsEnemy || !record.UnLock)
        {
            StrengthenTf.SetActive(false);
            return;
        }

        StrengthenTf.SetActive(true);
        CharacterStrengthenUnits.Clear();
        var units = record.GetCharacterStrengthenUnitDatas();
        var nodes = Find(StrengthensPath)?.Children ?? [];
        // Node i takes unit i, up to the end of the shorter list: with 8 nodes and 6 units, the
        // last two nodes are left as they were.
        for (var i = 0; i < nodes.Count && i < units.Count; i++)
        {
            if (nodes[i].GetComponent<CharacterStrengthenUnit>() is not { } node)
                continue;
            node.Init(units[i]);
            CharacterStrengthenUnits.Add(node);
        }

        StopAllTasks();
        BlinkTasks.Clear();
        StartTask(Highlight());
    }

    private IEnumerator Highlight()
    {
        ColourNodes();
        // Loops over a copy, because it pauses a frame per node and a refill clears the list.
        foreach (var node in CharacterStrengthenUnits.ToList())
        {
            if (node.Image is { } image)
                Tween.Kill(image);
            if (node.Available && !(node.CharacterStrengthenUnitData?.DoneStrengthen ?? true))
                BlinkTasks.Add(StartTask(Blink(node)));
            yield return null;
        }

        ColourNodes();
    }

    private void ColourNodes()
    {
        foreach (var node in CharacterStrengthenUnits)
        {
            if (node.Image is not { } image)
                continue;
            // The running tween goes first, or it could overwrite the colour set next.
            Tween.Kill(image);
            image.Color = node.Available || (node.CharacterStrengthenUnitData?.DoneStrengthen ?? false) ? AvailableColor : UnavailableColor;
        }
    }

    private IEnumerator Blink(CharacterStrengthenUnit node)
    {
        UIManager.Instance?.StartTask(WatchBlink(node));
        while (!IsDestroyed && !node.IsDestroyed && node.Available && node.Image is { } image)
        {
            yield return image.DOColor(AvailableColor, 1f).SetUpdate(true);
            // A purchase can land during the one-second fade, so availability is checked again
            // before fading to grey.
            if (node.IsDestroyed || !node.Available)
                yield break;
            yield return image.DOColor(UnavailableColor, 1f).SetUpdate(true);
        }
    }

    // Outlives a refill of the page: once the page is gone or the node no longer blinks, its tween stops.
    private IEnumerator WatchBlink(CharacterStrengthenUnit node)
    {
        yield return new WaitUntil(() => IsDestroyed || node.IsDestroyed || !node.Available);
        if (!node.IsDestroyed && node.Image is { } image)
            Tween.Kill(image);
    }

    private void AskReset()
    {
        if (CharacterOutGameData is not { } record)
            return;
        // The record is captured when the question is asked, so that one is reset even if the page
        // shows another by then.
        UIManager.Instance?.ShowConfirmUI(() =>
        {
            record.ResetStrength();
            ReloadUI();
        }, ResetQuestion);
    }
}
