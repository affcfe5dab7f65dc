using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>Puts the blessings in play on the party; the blessings themselves are the run player's.</summary>
public class BlessManager : Behaviour
{
    public static BlessManager? Instance => EngineRuntime.Current.GetService<BlessManager>();

    /// <summary>Starts every blessing in play, in list order, on a role that joins the party.</summary>
    public void AddBlessEffectToNewRole(PlayerRoleData playerRoleData)
    {
        if (PlayerManager.Instance is not { } player)
            return;
        foreach (var blessData in player.BlessDatas.ToArray())
            blessData.DoBeneficial([playerRoleData]);
    }

    public void StartBlessToPlayerRole(List<PlayerRoleData> playerRoleDatas, BlessData blessData) => blessData.DoBeneficial(playerRoleDatas);

    /// <summary>Shows the blessing's icon in the top bar; the bar has no blessing row yet.</summary>
    public void SetBlessInTopUI(BlessData blessData)
    {
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
