using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

/// <summary>The run's coins, party, ids and samplers as the fight's skills and relics touch them, read from the run's services.</summary>
public sealed class RunFightState : IFightRunState
{
    private static PlayerManager? Player => PlayerManager.Instance;

    public int Money => Player?.PlayerInGameData.Money ?? 0;

    public int PartySize => Player?.PlayerRoleDatas.Count ?? 0;

    public IReadOnlyList<int> LevelUpTokenNum => Player?.PlayerInGameFixData.LevelUpTokenNum ?? new PlayerInGameFixData().LevelUpTokenNum;

    public IFightMoneyOdds? MoneySampler => GameConfigManager.Instance.MoneySampler;

    public void PickMoney(int money) => Player?.PickMoney(money);

    public string GetInGameId() => GameConfigManager.Instance.CharacterSampler?.GetInGameId() ?? "";

    public void AddAdventureExtraValues(float value) => AdventureManager.Instance?.AddAdventureExtraValues(value);
}
