using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The outline of a role picked on the grid screens, on the role's picture. It takes the two values a role
/// sprite's outline is driven by: "_LineWidth" (0 hides it) and "_FillColorFactor" (0 … 1, how strongly it
/// glows). It draws a bright copy of the picture just behind and around it.
/// </summary>
public sealed class RoleOutline : Behaviour
{
    public const string LineWidth = "_LineWidth";
    public const string FillColorFactor = "_FillColorFactor";
    public const string ChildName = "Outline";

    /// <summary>How much larger than the picture the glow is drawn at the full line width.</summary>
    private const float GrowthAtFullWidth = 0.16f;

    private const float FullWidth = 800f;

    private SpriteRenderer? _glow;

    public float Width { get; private set; }

    public float Fill { get; private set; }

    /// <summary>The outline on a role's picture, added the first time it is asked for.</summary>
    public static RoleOutline? Of(Battle.Role role)
    {
        var picture = role.SceneObject.Find(Battle.Role.SpriteChildName);
        if (picture == null)
            return null;
        return picture.GetComponent<RoleOutline>() ?? picture.AddComponent<RoleOutline>();
    }

    public void SetFloat(string name, float value)
    {
        if (name == LineWidth)
            Width = value;
        else if (name == FillColorFactor)
            Fill = Math.Clamp(value, 0f, 1f);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (GetComponent<SpriteRenderer>() is not { } picture)
            return;
        if (_glow == null || _glow.IsDestroyed)
        {
            var child = SceneObject.Find(ChildName) ?? new SceneObject(ChildName, SceneObject);
            _glow = child.GetComponent<SpriteRenderer>() ?? child.AddComponent<SpriteRenderer>();
        }

        var shown = Width > 0f && picture.Sprite != null;
        _glow.Enabled = shown;
        if (!shown)
            return;
        _glow.Sprite = picture.Sprite;
        _glow.ShowLabel = false;
        _glow.FlipX = picture.FlipX;
        _glow.SortingLayerName = picture.SortingLayerName;
        _glow.SortingOrder = picture.SortingOrder - 1;
        var grow = 1f + GrowthAtFullWidth * Math.Min(Width, FullWidth) / FullWidth;
        _glow.Transform.LocalScale = new Vector3(grow, grow, 1f);
        _glow.Transform.LocalPosition = new Vector3(0f, 0f, 1e-4f);
        _glow.Color = Palette.Highlight.WithAlpha(0.45f + 0.55f * Fill);
    }
}
