namespace Pagoda.Game.Roles;

/// <summary>The kind of a role; the member names are the words of the tables' "Type" column. Every character is 友军.</summary>
public enum RoleType
{
    喽啰 = 0,
    精英怪 = 1,
    头目 = 2,
    奇遇怪 = 3,
    友军 = 4,
    NPC = 5,
}
