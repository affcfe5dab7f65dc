namespace Pagoda.Game.Run;

/// <summary>How the current run was entered.</summary>
public enum StartGameType
{
    NewGame = 0,
    ContinueGame = 1,
}
