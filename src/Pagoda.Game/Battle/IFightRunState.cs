using Pagoda.Engine;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The run as the fight's skills and relics touch it: its coins, its party, its in-run ids, its token table,
/// the odds of its fight money and the adventure's tally. The composition root gives the scene the run's own;
/// a scene without one pays nothing, has no party and hands out empty ids.
/// </summary>
public interface IFightRunState
{
    /// <summary>The scene's run state, or <see cref="None"/>.</summary>
    public static IFightRunState Current => EngineRuntime.Current.GetService<IFightRunState>() ?? None;

    /// <summary>The state of no run.</summary>
    public static IFightRunState None { get; } = new NoRunState();

    /// <summary>The run's coins.</summary>
    int Money { get; }

    /// <summary>The size of the run's party, benched roles included.</summary>
    int PartySize { get; }

    /// <summary>Tokens a role needs to rise from level n to n + 1, at index n - 1.</summary>
    IReadOnlyList<int> LevelUpTokenNum { get; }

    /// <summary>The odds of the coins of won fights, which relics raise and lower; none outside a run.</summary>
    IFightMoneyOdds? MoneySampler { get; }

    /// <summary>Pays the run coins, as a pick-up does.</summary>
    void PickMoney(int money);

    /// <summary>The next in-run id of a role.</summary>
    string GetInGameId();

    /// <summary>Adds to the tally the current adventure reads at its end.</summary>
    void AddAdventureExtraValues(float value);

    private sealed class NoRunState : IFightRunState
    {
        public int Money => 0;

        public int PartySize => 0;

        public IReadOnlyList<int> LevelUpTokenNum => PlayerRoleData.DefaultLevelUpTokenNum;

        public IFightMoneyOdds? MoneySampler => null;

        public void PickMoney(int money)
        {
        }

        public string GetInGameId() => "";

        public void AddAdventureExtraValues(float value)
        {
        }
    }
}
