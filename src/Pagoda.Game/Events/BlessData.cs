using Pagoda.Game.Roles;

namespace Pagoda.Game.Events;

/// <summary>One blessing with its curse, in play for the run.</summary>
public class BlessData : ObjectBaseData
{
    /// <summary>The blessing half's name; "无" for none.</summary>
    public string BeneficialName { get; set; } = "无";

    /// <summary>Won fights the curse still lasts.</summary>
    public int Rounds { get; set; }

    /// <summary>Applies the curse half.</summary>
    public virtual void DoDetrimental()
    {
    }

    /// <summary>Starts the blessing half on the roles.</summary>
    public virtual void DoBeneficial(List<PlayerRoleData> playerRoleDatas)
    {
    }
}
