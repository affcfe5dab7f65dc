using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>A role's active entry set effects by entry name, with the hook bundle they fill.</summary>
public sealed class EntryEffectMgr : MgrBase
{
    public AdditionalActions AdditionalActions { get; } = new();
}
