namespace Pagoda.Game.UI;

/// <summary>The permanent per-frame mode of a <see cref="UIAnimation"/>, chosen by its template by number.</summary>
public enum UpdateAnimationType
{
    无永久动画 = 0,
    上下浮动 = 1,
    向右移动 = 2,
    淡入淡出 = 3,
    向上浮出 = 4,
    文字跳动 = 5,
    呼吸灯 = 6,
}
