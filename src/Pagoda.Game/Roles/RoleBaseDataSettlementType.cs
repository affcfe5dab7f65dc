namespace Pagoda.Game.Roles;

/// <summary>How a grant's values settle: added as they stand, or as fractions of increase (0.1 is +10 %).</summary>
public enum RoleBaseDataSettlementType
{
    Add = 0,
    Multiply = 1,
}
