namespace Pagoda.Game.Framework;

/// <summary>The music tracks.</summary>
public enum BGMType
{
    Login = 0,
    Tower = 1,
    Fight = 2,
}
