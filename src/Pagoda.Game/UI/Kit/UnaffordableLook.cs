using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI.Kit;

/// <summary>
/// Greys a choice's face while the player cannot pay for it, and gives its own colour back when they can. The
/// choice still takes the tap, so that the refusal can say why.
/// </summary>
public sealed class UnaffordableLook : Behaviour
{
    private Color _own;

    /// <summary>Whether the face is greyed now.</summary>
    public bool Greyed { get; private set; }

    /// <summary>Greys the image on <paramref name="face"/> when <paramref name="unaffordable"/>, else shows its own colour.</summary>
    public static void Show(SceneObject? face, bool unaffordable)
    {
        if (face?.GetComponent<Image>() is not { } image)
            return;
        var look = face.GetComponent<UnaffordableLook>() ?? face.AddComponent<UnaffordableLook>();
        if (!look.Greyed)
            look._own = image.Color;
        look.Greyed = unaffordable;
        image.Color = unaffordable ? Grey(look._own) : look._own;
    }

    /// <summary>Whether the face was greyed as a choice the player cannot pay for.</summary>
    public static bool IsGreyed(SceneObject? face) => face?.GetComponent<UnaffordableLook>() is { Greyed: true };

    // As bright as the face was, so the caption on it stays as readable, with the colour gone.
    private static Color Grey(Color own)
    {
        var luma = (0.3f * own.R + 0.59f * own.G + 0.11f * own.B) * 0.85f;
        return new Color(luma, luma, luma, own.A);
    }
}
