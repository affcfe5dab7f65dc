/*
 * Builds the floating tip and its letter in code, each as a template whose delegate creates the
 * objects under a given parent. Register makes both available by path. Building a tip loads the
 * letter template and hands it to TIpsTextDisplay, so the letter must be registered by then.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.UI;

/// <summary>The floating tip ("Prefabs/UI/Tips") and its letter ("Prefabs/UI/TipsText").</summary>
public static class TipsTemplates
{
    public const string TipsPath = "Prefabs/UI/Tips";
    public const string LetterPath = "Prefabs/UI/TipsText";

    /// <summary>One letter's cell: a glyph of the title size with a little air.</summary>
    public static readonly Vector2 LetterSize = new(TypeScale.Title + 4, 90);

    /// <summary>The widest a tip's letters run, inside the screen's margins.</summary>
    public const float MaxWidth = 960f;

    public static readonly Template Letter = new(LetterPath, parent =>
    {
        var root = UiKit.Root("TipsText", parent, LetterSize);
        // The label sits below a root of its own: the grid places the root, while the reveal
        // shifts only the label.
        var text = UiKit.Label(root, "Text", LetterSize, TypeScale.Title, Palette.TipLetter);
        text.TextOutlineHandler.UseOutline = true;
        text.TextOutlineHandler.EffectColor = Palette.TipOutline;
        // The outline mirrors this offset into all four corners, (±3, ±3).
        text.TextOutlineHandler.EffectDistance = new Vector2(3, -3);
        return root;
    });

    public static readonly Template Tips = new(TipsPath, parent =>
    {
        var root = UiKit.Root("Tips", parent);
        // Only a starting size; ShowText refits plate and grid to the message. Both share the
        // offset (0, 200) so they stay aligned.
        var plate = UiKit.Block(root, "Plate", LetterSize, Palette.Badge, new Vector2(0, 200));
        plate.RaycastTarget = false;
        var group = UiKit.Grid(root, "group", new Vector2(MaxWidth, LetterSize.Y), LetterSize, rows: 1, new Vector2(0, 200));
        var display = root.AddComponent<TIpsTextDisplay>();
        display.Plate = plate;
        // If this yields null, ShowText builds no letters but still runs its action and destroys
        // the tip.
        display.tipsTextPrefabs = ResourceStore.Templates.Load(LetterPath, typeof(Template)) as Template;
        display.group = group;
        display.MoveDuraction = 0.2f;
        display.Distance = 40f;
        display.DestroyTime = 1f;
        return root;
    });

    /// <summary>Registers both templates with the resource store.</summary>
    public static void Register()
    {
        ResourceStore.Templates.Register(Letter);
        ResourceStore.Templates.Register(Tips);
    }
}
