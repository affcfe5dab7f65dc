using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Layout;

/// <summary>The layout rules over the scene at the current screen size.</summary>
internal sealed class ScreenCheck(string screen, Func<int, int, byte[]> paint)
{
    /// <summary>A text fainter than this is fading in or out, not shown.</summary>
    private const float ShownAlpha = 0.1f;

    /// <summary>What covers a text this much hides it.</summary>
    private const float OpaqueAlpha = 0.8f;

    /// <summary>A text covered on less of its ink than this is only touched by a frame's edge.</summary>
    private const float CoveredShare = 0.1f;

    /// <summary>Reference pixels a box may pass its edge by before it counts (anti-aliasing, rounding).</summary>
    private const float Slack = 2f;

    /// <summary>A control covering this share of the screen is a backdrop that takes the taps around a dialog.</summary>
    private const float BackdropShare = 0.9f;

    private readonly List<LayoutFinding> _findings = new();
    private readonly string _size = $"{Screen.Width}x{Screen.Height}";
    private readonly Rect _screen = new(0f, 0f, Screen.Width, Screen.Height);
    private List<PaintedGraphic> _painted = new();
    private byte[] _behind = [];

    public List<LayoutFinding> Run()
    {
        _painted = ScreenWalk.Paint();
        _behind = PaintWithoutTexts();
        var texts = _painted.Where(p => p.Shown && p.Alpha >= ShownAlpha).Select(ShownText.Of).OfType<ShownText>()
            .Select(Visible).OfType<ShownText>().ToList();
        foreach (var text in texts)
        {
            CheckFit(text);
            CheckSize(text);
            CheckContrast(text);
        }

        CheckTextOverText(texts);
        CheckDropped();
        CheckControls();
        return _findings;
    }

    /// <summary>A text whose every line was dropped for lack of room shows nothing at all: it has no ink to judge otherwise.</summary>
    private void CheckDropped()
    {
        foreach (var painted in _painted)
        {
            if (painted.Graphic is not Text text || !painted.Shown || painted.Alpha < ShownAlpha || string.IsNullOrWhiteSpace(text.Content)
                || !text.CachedLayout.Truncated || text.CachedLayout.Quads.Count > 0)
                continue;
            var rect = ScreenWalk.Intersect(ScreenWalk.Intersect(painted.ScreenRect, painted.Clip), _screen);
            if (ScreenWalk.Area(rect) > 0f && !BehindAnotherWindow(painted, painted.ScreenRect))
                Report(text.SceneObject, LayoutFindingKind.Overflow, $"shows nothing: its line is taller than its rect ({Px(rect.Height / text.Canvas!.RootCanvas.ScaleFactor)} px), \"{Short(text.Content)}\"");
        }
    }

    private void Report(SceneObject element, LayoutFindingKind kind, string values)
        => _findings.Add(new LayoutFinding(screen, _size, PathOf(element), kind, values));

    public static string PathOf(SceneObject element)
    {
        var names = new List<string>();
        for (var node = element; node != null; node = node.Parent)
            names.Add(node.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Px(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    // ---- what a text shows ----

    /// <summary>
    /// The text when some of it shows: inside the screen and its masks, not wholly covered, not behind another
    /// window. A text partly covered is reported; so is one behind another window that peeks out from under it.
    /// </summary>
    private ShownText? Visible(ShownText text)
    {
        var seen = ScreenWalk.Intersect(ScreenWalk.Intersect(text.Ink, text.Painted.Clip), _screen);
        if (ScreenWalk.Area(seen) <= 0f)
            return null;
        var points = text.Glyphs.SelectMany(glyph => ShownText.SamplePoints(glyph.Box)).Where(seen.Contains).ToList();
        if (points.Count == 0)
            return null;

        var covers = new Dictionary<PaintedGraphic, int>();
        var covered = 0;
        var later = Later(text.Painted, text.Ink).Where(p => p.Graphic is Image).ToList();
        foreach (var point in points)
        {
            var cover = later.LastOrDefault(p => p.Clip.Contains(point) && OpacityAt(p, point) >= OpaqueAlpha);
            if (cover == null)
                continue;
            covered++;
            covers[cover] = covers.GetValueOrDefault(cover) + 1;
        }

        var behind = BehindAnotherWindow(text.Painted, text.Ink);
        var share = covered / (float)points.Count;
        if (covered < points.Count && share >= CoveredShare)
        {
            var most = PathOf(covers.MaxBy(pair => pair.Value).Key.Graphic.SceneObject);
            Report(text.Text.SceneObject, LayoutFindingKind.Overlap, behind ? $"peeks out from behind {most} ({share:P0} of it covered)" : $"{share:P0} of it covered by {most}");
        }

        return covered == points.Count || behind ? null : text;
    }

    /// <summary>Graphics painted after this one whose box meets the area.</summary>
    private IEnumerable<PaintedGraphic> Later(PaintedGraphic painted, Rect area)
    {
        for (var i = painted.Order + 1; i < _painted.Count; i++)
        {
            var other = _painted[i];
            if (ScreenWalk.Area(ScreenWalk.Intersect(ScreenWalk.Intersect(other.ScreenRect, other.Clip), area)) > 0f)
                yield return other;
        }
    }

    /// <summary>A later window's panel or overlay takes every tap on the area: a dialog, a screen opened over this one.</summary>
    private bool BehindAnotherWindow(PaintedGraphic painted, Rect area)
        => Later(painted, area).Any(other => other.TakesRays && other.Graphic is Image && other.Window != painted.Window
            && Contains(ScreenWalk.Intersect(other.ScreenRect, other.Clip), area));

    private static bool Contains(Rect outer, Rect inner)
        => outer.XMin <= inner.XMin + 0.5f && outer.YMin <= inner.YMin + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    // ---- the text rules ----

    private void CheckFit(ShownText text)
    {
        var element = text.Text.SceneObject;
        var layout = text.Text.CachedLayout;
        var rect = ScreenWalk.ScreenRect(text.Text.RectTransform);
        var k = text.DesignPerScreen;
        if (layout.Truncated)
            Report(element, LayoutFindingKind.Overflow, $"lines dropped: needs {Px(layout.PreferredHeight * Scale(text))} px of height, has {Px(rect.Height * k)}");

        var past = Past(text.Ink, rect);
        if (past.Max() * k > Slack)
            Report(element, LayoutFindingKind.Overflow, $"ink {Px(text.Ink.Width * k)}x{Px(text.Ink.Height * k)} past its rect {Px(rect.Width * k)}x{Px(rect.Height * k)} by {Sides(past, k)}");

        if (text.Painted.HardMask is { } mask)
        {
            var cut = Past(text.Ink, text.Painted.HardClip);
            if (cut.Max() * k > Slack)
                Report(element, LayoutFindingKind.Overflow, $"cut by the mask {PathOf(mask)} by {Sides(cut, k)}");
        }
    }

    // Reference pixels per local unit of the text.
    private static float Scale(ShownText text)
    {
        var world = text.Text.Transform.WorldMatrix;
        return new Vector2(world.M21, world.M22).Length() * text.DesignPerScreen;
    }

    /// <summary>How far the box passes the frame on the left, right, top and bottom (0 where it stays inside).</summary>
    private static float[] Past(Rect box, Rect frame)
        => [Math.Max(0f, frame.XMin - box.XMin), Math.Max(0f, box.XMax - frame.XMax), Math.Max(0f, box.YMax - frame.YMax), Math.Max(0f, frame.YMin - box.YMin)];

    private static string Sides(float[] past, float k)
    {
        string[] names = ["left", "right", "top", "bottom"];
        return string.Join(", ", past.Select((value, i) => (value, i)).Where(side => side.value * k > Slack).Select(side => $"{Px(side.value * k)} px {names[side.i]}"));
    }

    private void CheckSize(ShownText text)
    {
        var smallest = text.Glyphs.Min(glyph => glyph.DesignSize);
        if (smallest < Legibility.MinDesignFontSize - 0.5f)
            Report(text.Text.SceneObject, LayoutFindingKind.Size, $"{Px(smallest)} px at 1080 wide ({Px(smallest / text.DesignPerScreen)} px here), floor {Legibility.MinDesignFontSize}{Shrunk(text)}");
    }

    /// <summary>Says so when the text is drawn smaller than its size: scaled down by itself or a parent (a pop-in, say).</summary>
    private static string Shrunk(ShownText text)
    {
        var scale = Scale(text);
        return scale < 0.95f ? $", drawn at {scale:0.00} of its size" : "";
    }

    private void CheckContrast(ShownText text)
    {
        // The caption of a control that cannot be used now may be dimmed on purpose.
        if (text.Text.SceneObject.GetComponentInParent<Selectable>() is { } control && !control.IsInteractable())
            return;
        var tint = text.Text.TintColor;
        // Only a thick, solid outline carries the letters by itself (the tips' is); a faint one only blurs them.
        var outline = text.Text is QKText { TextOutlineHandler: { UseOutline: true } handler }
            && handler.EffectColor.A >= OpaqueAlpha && MathF.Min(MathF.Abs(handler.EffectDistance.X), MathF.Abs(handler.EffectDistance.Y)) * Scale(text) >= Slack
            ? handler.EffectColor
            : (Color?)null;
        (double Ratio, double Needed, Color Ink, Color Behind)? worst = null;
        foreach (var glyph in text.Glyphs)
        {
            var ink = new Color(glyph.Color.R * tint.R, glyph.Color.G * tint.G, glyph.Color.B * tint.B, glyph.Color.A * text.Painted.Alpha);
            var samples = new List<(double Ratio, Color Ink, Color Behind)>();
            foreach (var point in ShownText.SamplePoints(glyph.Box))
            {
                if (!_screen.Contains(point) || !text.Painted.Clip.Contains(point))
                    continue;
                var behind = BehindAt(point);
                var shown = Legibility.Over(ink, behind);
                var ratio = Legibility.Contrast(shown, behind);
                if (outline is { } edge)
                    ratio = Math.Max(ratio, Legibility.Contrast(shown, Legibility.Over(edge, behind)));
                samples.Add((ratio, shown, behind));
            }

            if (samples.Count == 0)
                continue;
            var median = samples.OrderBy(sample => sample.Ratio).ElementAt(samples.Count / 2);
            var needed = Legibility.RequiredContrast(glyph.DesignSize);
            if (worst is not { } w || median.Ratio / needed < w.Ratio / w.Needed)
                worst = (median.Ratio, needed, median.Ink, median.Behind);
        }

        if (worst is { } found && found.Ratio < found.Needed)
            Report(text.Text.SceneObject, LayoutFindingKind.Contrast, $"{found.Ratio:0.0}:1, needs {found.Needed:0.0}:1 ({found.Ink.ToHtml()} on {found.Behind.ToHtml()}){Shrunk(text)}");
    }

    private void CheckTextOverText(List<ShownText> texts)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (ScreenWalk.Area(ScreenWalk.Intersect(a.Ink, b.Ink)) <= 0f)
                    continue;
                var touching = a.Glyphs.Sum(ga => b.Glyphs.Sum(gb => ScreenWalk.Area(ScreenWalk.Intersect(ga.Box, gb.Box))));
                var k = a.DesignPerScreen;
                if (touching * k * k > Slack * Slack * 4f)
                    Report(a.Text.SceneObject, LayoutFindingKind.Overlap, $"under the text {PathOf(b.Text.SceneObject)} (\"{Short(b.Text.Content)}\"), {Px(touching * k * k)} px² of ink");
            }
        }
    }

    private static string Short(string content) => content.Length <= 12 ? content : content[..12] + "…";

    // ---- the controls ----

    private void CheckControls()
    {
        var areas = new Dictionary<SceneObject, Rect>();
        foreach (var painted in _painted)
        {
            if (!painted.TakesRays || TapReceiver(painted.Graphic.SceneObject) is not { } receiver)
                continue;
            var area = ScreenWalk.Intersect(painted.ScreenRect, painted.Clip);
            if (ScreenWalk.Area(area) <= 0f)
                continue;
            areas[receiver] = areas.TryGetValue(receiver, out var before) ? Union(before, area) : area;
        }

        var screenArea = ScreenWalk.Area(_screen);
        var backdrops = areas.Where(pair => ScreenWalk.Area(pair.Value) >= BackdropShare * screenArea).Select(pair => pair.Key).ToHashSet();
        var controls = areas.Where(pair => InReach(pair.Key, pair.Value)).Select(pair => (Control: pair.Key, Area: pair.Value)).ToList();
        var k = 1f / Math.Min(Screen.Width / 1080f, Screen.Height / 1920f);
        foreach (var (control, area) in controls)
        {
            var past = Past(area, _screen);
            if (past.Max() * k > Slack)
                Report(control, LayoutFindingKind.OffScreen, $"{Px(area.Width * k)}x{Px(area.Height * k)} px, past the screen by {Sides(past, k)}");
        }

        var shared = controls.Where(c => !backdrops.Contains(c.Control)).ToList();
        for (var i = 0; i < shared.Count; i++)
        {
            for (var j = i + 1; j < shared.Count; j++)
            {
                var (a, b) = (shared[i], shared[j]);
                if (a.Control.IsSelfOrDescendant(b.Control) || b.Control.IsSelfOrDescendant(a.Control))
                    continue;
                var both = ScreenWalk.Intersect(a.Area, b.Area);
                if (both.Width * k > Slack && both.Height * k > Slack)
                    Report(a.Control, LayoutFindingKind.Overlap, $"overlaps the control {PathOf(b.Control)} by {Px(both.Width * k)}x{Px(both.Height * k)} px");
            }
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>The object a tap on this one goes to, if it acts on it: a pressable control, or anything that listens for taps.</summary>
    private static SceneObject? TapReceiver(SceneObject hit)
    {
        var receiver = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
        if (receiver == null)
            return null;
        var selectables = receiver.GetComponents<Selectable>().Where(s => s.IsActiveAndEnabled).ToList();
        var others = receiver.Components.Any(c => c is IPointerClickHandler or IPointerDownHandler && c is not Selectable && c is not Behaviour { IsActiveAndEnabled: false });
        return others || selectables.Any(s => s.IsInteractable()) ? receiver : null;
    }

    /// <summary>
    /// Whether a tap somewhere on the area reaches the control: not when other things (a window above, a panel,
    /// the overlay round a dialog) lie over all of it.
    /// </summary>
    private bool InReach(SceneObject control, Rect area)
        => ShownText.SamplePoints(area).Any(point => TopHit(point) is not { } top || TapReceiver(top.Graphic.SceneObject) == control);

    private PaintedGraphic? TopHit(Vector2 point)
    {
        for (var i = _painted.Count - 1; i >= 0; i--)
        {
            var p = _painted[i];
            if (!p.TakesRays || !p.Clip.Contains(point) || !Matrix4x4.Invert(p.Graphic.Transform.WorldMatrix, out var toLocal))
                continue;
            if (p.Graphic.HitTest(Vector2.Transform(point, toLocal)))
                return p;
        }

        return null;
    }

    // ---- what lies behind ----

    /// <summary>How opaque a painted image is at a screen point: its colour, its sprite's pixel there and its groups' alpha.</summary>
    private static float OpacityAt(PaintedGraphic painted, Vector2 point)
    {
        if (!painted.Shown || !Matrix4x4.Invert(painted.Graphic.Transform.WorldMatrix, out var toLocal))
            return 0f;
        var local = Vector2.Transform(point, toLocal);
        var quads = painted.Graphic.Mesh.Quads;
        for (var i = quads.Count - 1; i >= 0; i--)
        {
            var quad = quads[i];
            if (quad.IsGlyph || !UvAt(quad, local, out var uv))
                continue;
            var spriteAlpha = quad.Sprite is { } sprite
                ? sprite.Image.GetPixel(Math.Clamp((int)(uv.X * sprite.Width), 0, sprite.Width - 1), Math.Clamp((int)(uv.Y * sprite.Height), 0, sprite.Height - 1)).A / 255f
                : 1f;
            return quad.V0.Color.A * spriteAlpha * painted.Alpha;
        }

        return 0f;
    }

    /// <summary>The texture coordinate of a point inside a quad (as its two triangles), false outside it.</summary>
    private static bool UvAt(in UiQuad quad, Vector2 p, out Vector2 uv)
        => InTriangle(quad.V0, quad.V1, quad.V2, p, out uv) || InTriangle(quad.V0, quad.V2, quad.V3, p, out uv);

    private static bool InTriangle(UiVertex a, UiVertex b, UiVertex c, Vector2 p, out Vector2 uv)
    {
        uv = default;
        var (v0, v1, v2) = (b.Position - a.Position, c.Position - a.Position, p - a.Position);
        var d = v0.X * v1.Y - v1.X * v0.Y;
        if (MathF.Abs(d) < 1e-6f)
            return false;
        var s = (v2.X * v1.Y - v1.X * v2.Y) / d;
        var t = (v0.X * v2.Y - v2.X * v0.Y) / d;
        if (s < -1e-4f || t < -1e-4f || s + t > 1f + 1e-4f)
            return false;
        uv = a.Uv + s * (b.Uv - a.Uv) + t * (c.Uv - a.Uv);
        return true;
    }

    /// <summary>The picture of the screen with every text hidden, so what lies behind each text can be read off it.</summary>
    private byte[] PaintWithoutTexts()
    {
        var texts = _painted.Select(p => p.Graphic).OfType<Text>().Select(text => (Text: text, text.Color)).ToList();
        foreach (var (text, color) in texts)
            text.Color = color with { A = 0f };
        try
        {
            return paint(Screen.Width, Screen.Height);
        }
        finally
        {
            foreach (var (text, color) in texts)
                text.Color = color;
        }
    }

    private Color BehindAt(Vector2 point)
    {
        var x = Math.Clamp((int)point.X, 0, Screen.Width - 1);
        var y = Math.Clamp(Screen.Height - 1 - (int)point.Y, 0, Screen.Height - 1);
        var i = (y * Screen.Width + x) * 4;
        return Color.FromBytes(_behind[i], _behind[i + 1], _behind[i + 2]);
    }
}
