using System.Collections;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Text;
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

    /// <summary>The dark plate behind the letters, sized to the message.</summary>
    public Image? Plate { get; set; }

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

        Fit(letters);
        StartTask(Reveal(letters, AniDuraction, action));
    }

    /// <summary>
    /// Sets the letters side by side as wide as the message needs, never wider than the screen's margins (a long
    /// message gets narrower, smaller letters), on a plate of the same size.
    /// </summary>
    private void Fit(List<QKText> letters)
    {
        Plate?.SceneObject.SetActive(letters.Count > 0);
        if (group == null || letters.Count == 0)
            return;
        var cell = TipsTemplates.LetterSize;
        // Letters stand as close as the font sets them; a message too long for the screen gets smaller letters.
        var advance = letters.Max(text => text.Content.Length == 0 ? 0f : FontMetrics.Current.Measure(text.Content[0], text.FontSize, false).Advance);
        var width = MathF.Max(1f, MathF.Min(MathF.Min(cell.X, advance), TipsTemplates.MaxWidth / letters.Count));
        foreach (var text in letters)
        {
            if (advance > width)
                text.FontSize = Math.Max(1, (int)(text.FontSize * width / advance));
            text.RectTransform.SizeDelta = new Vector2(width, cell.Y);
        }

        group.CellSize = new Vector2(width, cell.Y);
        var row = new Vector2(width * letters.Count, cell.Y);
        group.SceneObject.RectTransform!.SizeDelta = row;
        if (Plate != null)
            Plate.RectTransform.SizeDelta = row + new Vector2(2 * Kit.Spacing.Medium, Kit.Spacing.Small);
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
