using Pagoda.Engine;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace QKFramwork;

/// <summary>The framework's image, with an animation component.</summary>
public class QKImage : Image
{
    /// <summary>The image's animation component, added when missing.</summary>
    public UIAnimation? uiAnimator { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        uiAnimator = GetComponent<UIAnimation>() ?? AddComponent<UIAnimation>();
        uiAnimator.SetThis();
    }

    public void SetColor(Color color) => Color = color;
}
