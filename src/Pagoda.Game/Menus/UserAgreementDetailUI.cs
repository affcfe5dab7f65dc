/*
 * Writes the privacy policy text on each Init and ties the back button to closing the window.
 */
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>The agreement's full text, scrolling, with a back button.</summary>
public class UserAgreementDetailUI : UIBase
{
    private bool _bound;

    public QKText? Content { get; set; }

    public QKButton? BackBtn { get; set; }

    public void Init()
    {
        Content?.SetText(AgreementTexts.PrivacyPolicy);
        // Binding twice would run the close twice per click.
        if (_bound)
            return;
        _bound = true;
        BackBtn?.AddOnClickEvent(() => CloseBySelf());
    }
}
