using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The privacy notice, its text given by the template, with a back button.</summary>
public class PrivacyAgreementDetailUI : UIBase
{
    private bool _bound;

    public QKText? Content { get; set; }

    public QKButton? BackBtn { get; set; }

    public void Init()
    {
        if (_bound)
            return;
        _bound = true;
        BackBtn?.AddOnClickEvent(() => CloseBySelf());
    }
}
