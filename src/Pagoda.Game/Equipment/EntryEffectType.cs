namespace Pagoda.Game.Equipment;

/// <summary>The kind of an entry set effect, as the entry table's "Type" cell names it.</summary>
public enum EntryEffectType
{
    AttackEffect,
    SkillEffect,
    Buff,
    Base,
}
