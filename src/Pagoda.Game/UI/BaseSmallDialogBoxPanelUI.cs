using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;

namespace Pagoda.Game.UI;

/// <summary>
/// The small speech box that opens at the pointer: the corner at the pointer is the one facing away from the
/// middle of the screen, so the box always opens towards the middle. Base of the item, relic and entry info boxes.
/// </summary>
public class BaseSmallDialogBoxPanelUI : BasePanelUI
{
    public Text? Text { get; set; }

    /// <summary>The box itself.</summary>
    public RectTransform? bg { get; set; }

    public Sprite? LeftUp { get; set; }

    public Sprite? RightUp { get; set; }

    public Sprite? LeftDown { get; set; }

    public Sprite? RightDown { get; set; }

    public virtual void Init(string effect)
    {
        SetSpriteAndPos();
        SetText(effect);
    }

    /// <summary>Shows the effect text, its angle and square markers in <see cref="Data.GameConst.Red"/> without brackets.</summary>
    public virtual void SetText(string effect)
    {
        if (Text != null)
            Text.Content = RichTextMarkers.RemoveSignal(effect, changeColor: true);
    }

    /// <summary>Turns the box towards the middle of the screen and puts its corner at the pointer.</summary>
    public virtual void SetSpriteAndPos()
    {
        if (bg == null)
            return;
        var pointer = GameInput.MousePosition;
        if (ChooseCorner(pointer, Screen.Width, Screen.Height) is { } corner)
        {
            if (bg.SceneObject.GetComponent<Image>() is { } image)
                image.Sprite = SpriteOf(corner);
            bg.Pivot = PivotOf(corner);
        }

        // Canvas space is screen pixels, so the pointer's screen point is the box's world point.
        bg.Position = new Vector3(pointer, 0f);
        bg.LocalPosition = bg.LocalPosition with { Z = 0f };
    }

    /// <summary>
    /// The corner for a pointer at a screen point (origin bottom left), compared strictly with the integer
    /// halves of the screen; null on either middle line, where the box keeps its sprite and pivot.
    /// </summary>
    public static DialogBoxCorner? ChooseCorner(Vector2 pointer, int screenWidth, int screenHeight)
    {
        var halfWidth = screenWidth / 2;
        var halfHeight = screenHeight / 2;
        if (pointer.X == halfWidth || pointer.Y == halfHeight)
            return null;
        var right = pointer.X > halfWidth;
        var up = pointer.Y > halfHeight;
        return (right, up) switch
        {
            (true, true) => DialogBoxCorner.RightUp,
            (false, true) => DialogBoxCorner.LeftUp,
            (false, false) => DialogBoxCorner.LeftDown,
            _ => DialogBoxCorner.RightDown,
        };
    }

    /// <summary>The pivot of the box for a corner: that corner of the box.</summary>
    public static Vector2 PivotOf(DialogBoxCorner corner) => corner switch
    {
        DialogBoxCorner.RightUp => new(1f, 1f),
        DialogBoxCorner.LeftUp => new(0f, 1f),
        DialogBoxCorner.LeftDown => new(0f, 0f),
        _ => new(1f, 0f),
    };

    private Sprite? SpriteOf(DialogBoxCorner corner) => corner switch
    {
        DialogBoxCorner.RightUp => RightUp,
        DialogBoxCorner.LeftUp => LeftUp,
        DialogBoxCorner.LeftDown => LeftDown,
        _ => RightDown,
    };
}
