using System.Numerics;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>Letter spacing: every glyph after the first moves right by the spacing times its number in the text.</summary>
public class FontSpacingHandler
{
    private bool m_UseTextSpacing;
    private float m_TextSpacing = 1f;

    public bool UseTextSpacing
    {
        get => m_UseTextSpacing;
        set => m_UseTextSpacing = value;
    }

    public float _textSpacing
    {
        get => m_TextSpacing;
        set => m_TextSpacing = value;
    }

    /// <summary>
    /// Shifts quad q by spacing × q. The count runs over the whole text, so a new line does not restart it
    /// (lines after the first start further right).
    /// </summary>
    public void PopulateMesh(UiMesh toFill)
    {
        if (!m_UseTextSpacing || toFill.QuadCount < 2)
            return;
        for (var q = 1; q < toFill.QuadCount; q++)
        {
            var quad = toFill.GetQuad(q);
            var shift = new Vector2(m_TextSpacing * q, 0f);
            for (var corner = 0; corner < 4; corner++)
            {
                var v = quad[corner];
                quad[corner] = v with { Position = v.Position + shift };
            }

            toFill.SetQuad(q, quad);
        }
    }
}
