using System.Collections;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// A floating tip that spells its message out letter by letter: each letter rises into place as it appears,
/// the whole message over the given time (but at most a letter a frame), and the tip goes a while later.
/// Its timing runs on real time, so it works while the game is paused.
/// </summary>
public class TIpsTextDisplay : Behaviour
{
    /// <summary>The template of one letter: an object with a framework text below it.</summary>
    public Template? tipsTextPrefabs { get; set; }

    /// <summary>The grid that places the letters side by side.</summary>
    public GridLayoutGroup? group { get; set; }

    /// <summary>Seconds a letter takes to rise into place.</summary>
    public float MoveDuraction { get; set; } = 0.2f;

    /// <summary>How far below its place a letter starts.</summary>
    public float Distance { get; set; } = 40f;

    /// <summary>Real seconds the finished tip stays.</summary>
    public float DestroyTime { get; set; } = 1f;

    /// <summary>Builds one letter per character (UTF-16 unit) and starts the reveal; action runs once the last letter is shown.</summary>
    public void ShowText(string Text, float AniDuraction, QKFramworkEvent? action)
    {
        var letters = new List<QKText>();
        if (tipsTextPrefabs != null && group != null)
        {
            foreach (var c in Text)
            {
                var letter = tipsTextPrefabs.Instantiate(group.SceneObject);
                if (letter.GetComponentInChildren<QKText>(includeInactive: true) is { } text)
                {
                    text.SetText(c.ToString());
                    letters.Add(text);
                }
            }
        }

        StartTask(Reveal(letters, AniDuraction, action));
    }

    private IEnumerator Reveal(List<QKText> letters, float duration, QKFramworkEvent? action)
    {
        foreach (var letter in LetterRoots())
            letter.SetActive(false);
        foreach (var text in letters)
            text.Transform.LocalPosition -= new Vector3(0f, Distance, 0f);

        var step = letters.Count > 0 ? duration / letters.Count : 0f;
        foreach (var text in letters)
        {
            LetterRootOf(text).SetActive(true);
            // The rise runs on real time like the reveal, so a tip shown while the game is paused still settles.
            text.Transform.DOLocalMove(text.Transform.LocalPosition + new Vector3(0f, Distance, 0f), MoveDuraction).SetUpdate(true);
            yield return new WaitForRealSeconds(step);
        }

        action?.Invoke();
        yield return new WaitForRealSeconds(DestroyTime);
        SceneObject.Destroy(SceneObject);
    }

    private IEnumerable<SceneObject> LetterRoots() => group?.SceneObject.Children.ToArray() ?? [];

    private SceneObject LetterRootOf(QKText text)
    {
        var node = text.SceneObject;
        while (node.Parent != null && node.Parent != group!.SceneObject)
            node = node.Parent;
        return node;
    }
}
