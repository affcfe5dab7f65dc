namespace Pagoda.Game.Tests.UI;

/// <summary>A panel class derived from another window class, built from its own template.</summary>
public sealed class SampleSubPanelUI : SamplePanelUI
{
    public static new void RegisterTemplate() => RegisterTemplateOf<SampleSubPanelUI>("铁匠铺");
}
