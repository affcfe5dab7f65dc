using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Screens;

/// <summary>Keeps a dialog opened at the pointer on the screen.</summary>
public static class DialogPlacement
{
    /// <summary>
    /// Moves the box back inside the screen where it sticks out: a tall item dialog opened near an edge would
    /// otherwise hide its wear button off screen. Canvas space is screen pixels.
    /// </summary>
    public static void KeepOnScreen(RectTransform? box)
    {
        if (box == null)
            return;
        var rect = box.WorldRect;
        var shift = Vector2.Zero;
        if (rect.XMax > Screen.Width)
            shift.X = Screen.Width - rect.XMax;
        if (rect.XMin + shift.X < 0f)
            shift.X = -rect.XMin;
        if (rect.YMax > Screen.Height)
            shift.Y = Screen.Height - rect.YMax;
        if (rect.YMin + shift.Y < 0f)
            shift.Y = -rect.YMin;
        box.Position += new Vector3(shift, 0f);
    }
}
