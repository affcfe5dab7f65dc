namespace Pagoda.Game.UI;

/// <summary>The text style presets by their Chinese names, as templates pick them.</summary>
public enum TextStyleCN
{
    默认 = 0,
    系统标题 = 1,
    二级弹框 = 2,
    小标题 = 3,
}
