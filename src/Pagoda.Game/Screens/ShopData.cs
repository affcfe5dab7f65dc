namespace Pagoda.Game.Screens;

/// <summary>The offer of one shop visit (items, relics, characters, blessings), drawn from the run's samplers.</summary>
public class ShopData
{
}
