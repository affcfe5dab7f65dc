using Pagoda.Engine;
using Pagoda.Engine.UI;

namespace Pagoda.Game.Tests.Layout;

/// <summary>
/// Holds the screen as it stands to the rules every screen keeps, at the phone's two sizes: no text out of its
/// rectangle or cut by a mask, no tap-taking controls on top of each other, no shown text under another text or
/// an opaque element, nothing to tap past the screen's edge, no text under the type scale's floor, and enough
/// contrast between a text and what is right behind it.
/// </summary>
public static class LayoutCheck
{
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(540, 960), (1080, 1920)];

    /// <summary>
    /// The findings on the current scene at each of <see cref="Sizes"/>; the screen's own size is put back after.
    /// <paramref name="paint"/> paints the scene at the current screen size and answers its RGBA pixels, top row
    /// first; the check paints with every text hidden to see what lies behind the texts.
    /// </summary>
    public static List<LayoutFinding> Run(string screen, Func<int, int, byte[]> paint)
    {
        var (width, height) = (Screen.Width, Screen.Height);
        var findings = new List<LayoutFinding>();
        try
        {
            foreach (var size in Sizes)
            {
                Screen.SetSize(size.Width, size.Height);
                Canvas.ForceUpdateCanvases();
                findings.AddRange(new ScreenCheck(screen, paint).Run());
            }
        }
        finally
        {
            Screen.SetSize(width, height);
            Canvas.ForceUpdateCanvases();
        }

        return findings;
    }
}
