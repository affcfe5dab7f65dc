namespace Pagoda.Game.Menus;

/// <summary>What a selection page chooses from; the pre-run screen always chooses characters.</summary>
public enum OutGameDataType
{
    Character = 0,
    Relic = 1,
}
