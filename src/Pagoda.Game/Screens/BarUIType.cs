namespace Pagoda.Game.Screens;

/// <summary>What a <see cref="BarUI"/> measures.</summary>
public enum BarUIType
{
    Hp = 0,
    CD = 1,
    Token = 2,
}
