using Pagoda.Engine;
using Pagoda.Engine.UI;

namespace QKFramwork;

/// <summary>The framework's image.</summary>
public class QKImage : Image
{
    public void SetColor(Color color) => Color = color;
}
