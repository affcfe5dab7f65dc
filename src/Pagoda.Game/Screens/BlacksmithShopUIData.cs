namespace Pagoda.Game.Screens;

/// <summary>How often each of the blacksmith's services may be used in one visit, from the run's counters.</summary>
public class BlacksmithShopUIData
{
}
