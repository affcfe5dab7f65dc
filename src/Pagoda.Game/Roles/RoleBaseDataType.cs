namespace Pagoda.Game.Roles;

/// <summary>The layer a property grant belongs to; the layered properties route a grant by it.</summary>
public enum RoleBaseDataType
{
    Normal = 0,
    BaseData = 1,
    Fighting = 2,
    ItemData = 3,
    BlessData = 4,
    RelicData = 5,
    RelicBaseData = 6,
    SkillBaseData = 7,
    BlissBaseData = 8,
    AdventureBaseData = 9,
}
