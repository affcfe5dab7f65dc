using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Text = Pagoda.Engine.UI.Text;

namespace Pagoda.Game.UI;

/// <summary>A style preset (font, size, colour) a text takes each time its control is enabled.</summary>
public class LocalizationTextHandler
{
    private TextStyle m_TextStyle = TextStyle.NULL;

    public bool UseLocalization { get; set; }

    /// <summary>The preset the template chose; applied at the next enabling.</summary>
    public TextStyleCN m_TextStyleCN { get; set; } = TextStyleCN.默认;

    /// <summary>The text this handler styled last.</summary>
    public Text? txt_Target { get; private set; }

    /// <summary>The preset; writing sets the template's Chinese choice too.</summary>
    public TextStyle TextStyle_
    {
        get => m_TextStyle;
        set
        {
            m_TextStyle = value;
            m_TextStyleCN = (TextStyleCN)(int)value;
        }
    }

    private static readonly Color TitleYellow = Color.FromBytes(255, 235, 4);

    public void UpdateText(Text target)
    {
        txt_Target = target;
        if (!UseLocalization)
            return;
        m_TextStyle = (TextStyle)(int)m_TextStyleCN;
        switch (m_TextStyleCN)
        {
            case TextStyleCN.小标题:
                Apply(target, "Font/MSYHTTF", 25, TitleYellow);
                break;
            case TextStyleCN.二级弹框:
                Apply(target, "Font/FZZDHJW", 25, TitleYellow);
                break;
            case TextStyleCN.系统标题:
                Apply(target, "Font/FZZDHJW", 35, new Color(0f, 0f, 1f, 1f));
                break;
            default:
                target.Color = new Color(0f, 0f, 0f, 1f);
                break;
        }
    }

    private static void Apply(Text target, string fontPath, int size, Color color)
    {
        // A path that does not resolve leaves the text without a font.
        target.Font = ResourceStore.TryLoad<FontAsset>(fontPath) != null ? fontPath : "";
        target.FontSize = size;
        target.Color = color;
    }
}
