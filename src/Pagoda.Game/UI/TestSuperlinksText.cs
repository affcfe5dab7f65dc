using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>A sample link handler: finds the text of its object and logs the links handed to it.</summary>
public class TestSuperlinksText : Behaviour
{
    public QKText? Text { get; private set; }

    protected override void Awake() => Text = GetComponent<QKText>();

    public void OnHrefClick(string hrefName) => Log.Info("点击了 " + hrefName);
}
