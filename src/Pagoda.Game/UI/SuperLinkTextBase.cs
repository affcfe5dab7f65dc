using System.Numerics;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Text = Pagoda.Engine.UI.Text;

namespace Pagoda.Game.UI;

/// <summary>
/// A text with clickable super links ("&lt;superlink tag=T&gt;text&lt;/superlink&gt;", shown in a link colour) and
/// inline icons (quad tags, each shown by an image child centred on the placeholder the layout leaves).
/// <para>
/// Vertex ranges come from the layout itself: every quad knows where in the laid-out text it came from, so a
/// link covers exactly the glyphs of its inner text and an icon sits on exactly its placeholder, whatever
/// tags, spaces or line breaks stand before them. startIndex is the first vertex of the link's first glyph,
/// endIndex the last vertex of its last glyph (the box walk stops before it); an icon's index is the last
/// vertex of its placeholder quad.
/// </para>
/// </summary>
public abstract class SuperLinkTextBase : Text, IPointerClickHandler
{
    private readonly List<SuperLinkInfo> m_SuperLinksList = new();
    private readonly List<Image> m_ImagesPool = new();
    private readonly List<int> m_ImagesVertexIndex = new();
    private string m_OutputText = "";

    /// <summary>The links of the current text, in text order; their vertex ranges and boxes are those of the last mesh build.</summary>
    public IReadOnlyList<SuperLinkInfo> SuperLinks => m_SuperLinksList;

    /// <summary>The text actually laid out: links replaced by their coloured spans.</summary>
    public string OutputText => m_OutputText;

    /// <summary>The icon images, one per placeholder first, in child order.</summary>
    public IReadOnlyList<Image> ImagesPool => m_ImagesPool;

    /// <summary>For each placeholder, the index of the last vertex of its quad.</summary>
    public IReadOnlyList<int> ImagesVertexIndex => m_ImagesVertexIndex;

    protected override string LayoutText => m_OutputText;

    /// <summary>The opening colour tag of a link.</summary>
    protected abstract string LinkColorTag { get; }

    /// <summary>A click landed on a link.</summary>
    protected abstract void OnSuperLinkClicked(SuperLinkInfo link);

    public override void SetVerticesDirty()
    {
        // Parse first, so that whatever lays the text out from here on sees the new output.
        CheckAndGetSuperLink();
        base.SetVerticesDirty();
        UpdateQuadImage();
    }

    /// <summary>Splits the text into links and builds the output text.</summary>
    private void CheckAndGetSuperLink()
    {
        var text = Content;
        m_SuperLinksList.Clear();
        if (!text.Contains(SuperLinkSyntax.OpenPrefix, StringComparison.Ordinal))
        {
            m_OutputText = text;
            return;
        }

        var output = new StringBuilder(text.Length + 32);
        var last = 0;
        foreach (var link in SuperLinkSyntax.Find(text))
        {
            output.Append(text, last, link.Index - last).Append(LinkColorTag);
            var inner = text.Substring(link.InnerIndex, link.InnerLength);
            m_SuperLinksList.Add(new SuperLinkInfo
            {
                tag = link.Tag,
                content = LinkContent(inner),
                OutputStart = output.Length,
                OutputLength = inner.Length,
            });
            output.Append(inner).Append("</color>");
            last = link.End;
        }

        output.Append(text, last, text.Length - last);
        m_OutputText = m_SuperLinksList.Count > 0 ? output.ToString() : text;
    }

    /// <summary>
    /// What a link reports of its inner text: without the self-closing tags (icons) that lead it, each the
    /// shortest "&lt;…/&gt;" with something inside, and without the tail that starts at the first '&lt;' from which the
    /// rest is one such tag, up to the end or a last line break. Read in one sweep, where a pattern with
    /// nested repeats took seconds for a few dozen tags.
    /// </summary>
    public static string LinkContent(string inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        var start = 0;
        while (start + 2 <= inner.Length && inner[start] == '<')
        {
            var close = inner.IndexOf("/>", start + 2, StringComparison.Ordinal);
            if (close < 0)
                break;
            start = close + 2;
        }

        var n = inner.Length;
        var beforeBreak = n > 0 && inner[n - 1] == '\n' ? n - 1 : -1;
        // The last '<' position from which the rest can be one tag: '<', at least one character, "/>".
        var lastTagStart = EndsWithTag(inner, n) ? n - 4 : -1;
        if (beforeBreak >= 0 && EndsWithTag(inner, beforeBreak))
            lastTagStart = Math.Max(lastTagStart, beforeBreak - 4);
        var end = start;
        while (end != n && end != beforeBreak && !(inner[end] == '<' && end <= lastTagStart))
            end++;
        return inner[start..end];
    }

    private static bool EndsWithTag(string text, int end) => end >= 2 && text[end - 2] == '/' && text[end - 1] == '>';

    /// <summary>Finds the placeholders of the output text and readies one image for each.</summary>
    private void UpdateQuadImage()
    {
        // Every setter of a label comes here; a text that holds no quad tag has no placeholder, and is then
        // not laid out now but when something first asks for its layout.
        var placeholders = CanHoldQuads ? FindPlaceholders(CachedLayout) : NoPlaceholders();

        m_ImagesPool.Clear();
        if (SceneObject.ChildCount > 0)
        {
            foreach (var image in SceneObject.GetComponentsInChildren<Image>())
            {
                if (image.SceneObject != SceneObject)
                    m_ImagesPool.Add(image);
            }
        }

        while (m_ImagesPool.Count < placeholders.Count)
        {
            var obj = SceneObject.CreateUi("Image", SceneObject);
            obj.Transform.LocalPosition = Vector3.Zero;
            m_ImagesPool.Add(obj.AddComponent<Image>());
        }

        for (var i = placeholders.Count; i < m_ImagesPool.Count; i++)
            m_ImagesPool[i].Enabled = false;

        for (var i = 0; i < placeholders.Count; i++)
        {
            var image = m_ImagesPool[i];
            var name = placeholders[i].Texture ?? "";
            image.Sprite = UiArt.InlineSprite(name);
            var rect = image.RectTransform;
            // Vertex positions are measured from the text's pivot, so the icon is anchored there.
            rect.AnchorMin = rect.AnchorMax = RectTransform.Pivot;
            rect.SizeDelta = new Vector2(placeholders[i].FontSize, placeholders[i].FontSize);
            image.Enabled = true;
            image.RaycastTarget = false;
        }
    }

    /// <summary>The placeholder quads of the layout, their last vertices kept as the icon indices.</summary>
    private bool CanHoldQuads => SupportRichText && LayoutText.Contains("<quad ", StringComparison.OrdinalIgnoreCase);

    private List<UiQuad> NoPlaceholders()
    {
        m_ImagesVertexIndex.Clear();
        return [];
    }

    private List<UiQuad> FindPlaceholders(TextLayoutResult layout)
    {
        m_ImagesVertexIndex.Clear();
        var placeholders = new List<UiQuad>();
        for (var q = 0; q < layout.Quads.Count; q++)
        {
            if (!layout.IsPlaceholder(q))
                continue;
            m_ImagesVertexIndex.Add(4 * q + 3);
            placeholders.Add(layout.Quads[q]);
        }

        return placeholders;
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        base.PopulateMesh(mesh);
        var layout = CachedLayout;
        // A mesh is also rebuilt without a dirty mark (a new rectangle, a new font), so the indices are taken
        // afresh from the layout it is built from and kept for the next build.
        FindPlaceholders(layout);
        if (m_SuperLinksList.Count > 0 || m_ImagesVertexIndex.Count > 0)
        {
            ResolveLinkIndices(layout);
            BuildBoxes(mesh);
            PlaceIcons(mesh);
        }

        AfterLinkGeometry(mesh);
    }

    /// <summary>Mesh work after the click boxes and icons are taken from the glyphs as laid out.</summary>
    protected virtual void AfterLinkGeometry(UiMesh mesh)
    {
    }

    private void ResolveLinkIndices(TextLayoutResult layout)
    {
        var sources = layout.SourceIndices;
        foreach (var link in m_SuperLinksList)
        {
            var first = sources.Count;
            var last = -1;
            for (var q = 0; q < sources.Count; q++)
            {
                if (sources[q] >= link.OutputStart && first == sources.Count)
                    first = q;
                if (sources[q] >= link.OutputStart && sources[q] < link.OutputStart + link.OutputLength)
                    last = q;
            }

            link.startIndex = 4 * first;
            link.endIndex = last >= first ? 4 * (last + 1) - 1 : link.startIndex;
        }
    }

    private void BuildBoxes(UiMesh mesh)
    {
        var count = mesh.VertexCount;
        foreach (var link in m_SuperLinksList)
        {
            link.boxes.Clear();
            if (link.startIndex >= count)
                continue;
            var start = mesh.GetVertex(link.startIndex).Position;
            var (min, max) = (start, start);
            // A vertex at or left of the box's left edge starts a new box: a link over two lines gets one box per line.
            for (var i = link.startIndex; i < link.endIndex && i < count; i++)
            {
                var p = mesh.GetVertex(i).Position;
                if (p.X <= min.X)
                {
                    link.boxes.Add(Rect.FromMinMax(min, max));
                    (min, max) = (p, p);
                }
                else
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }

            link.boxes.Add(Rect.FromMinMax(min, max));
        }
    }

    private void PlaceIcons(UiMesh mesh)
    {
        var count = mesh.VertexCount;
        for (var i = 0; i < m_ImagesVertexIndex.Count && i < m_ImagesPool.Count; i++)
        {
            var k = m_ImagesVertexIndex[i];
            if (k >= count)
                continue;
            var v0 = mesh.GetVertex(k - 3);
            var centre = (v0.Position + mesh.GetVertex(k - 2).Position + mesh.GetVertex(k - 1).Position + mesh.GetVertex(k).Position) / 4f;
            m_ImagesPool[i].RectTransform.AnchoredPosition = centre;
            // The placeholder collapses to a point so that no effect draws anything for it.
            var collapsed = mesh.GetVertex(k) with { Position = v0.Position };
            mesh.SetVertex(k, collapsed);
            mesh.SetVertex(k - 1, collapsed);
            mesh.SetVertex(k - 2, collapsed);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => OnSuperLinkClick(eventData.Position);

    /// <summary>Runs the handler of the first link whose box holds the screen point; a point in no box does nothing.</summary>
    public void OnSuperLinkClick(Vector2 screenPoint)
    {
        _ = Mesh; // the boxes belong to the current mesh
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, out var local))
            return;
        foreach (var link in m_SuperLinksList)
        {
            foreach (var box in link.boxes)
            {
                if (local.X >= box.XMin && local.X < box.XMax && local.Y >= box.YMin && local.Y < box.YMax)
                {
                    OnSuperLinkClicked(link);
                    return;
                }
            }
        }
    }
}
