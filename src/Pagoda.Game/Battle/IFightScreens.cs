using Pagoda.Engine;

namespace Pagoda.Game.Battle;

/// <summary>
/// The screens of a fight, as its controller drives them: the HUD, and the fight's windows that clearing the grid
/// closes. The screens provide it, registered by the composition root; a scene without them has no HUD.
/// </summary>
public interface IFightScreens
{
    /// <summary>The scene's fight screens, or <see cref="None"/>.</summary>
    public static IFightScreens Current => EngineRuntime.Current.GetService<IFightScreens>() ?? None;

    /// <summary>The stand-in while no screens exist.</summary>
    public static IFightScreens None { get; } = new NoFightScreens();

    /// <summary>The fight HUD while it exists.</summary>
    IFightHud? Hud { get; }

    /// <summary>Closes the HUD and every window of the fight layer.</summary>
    void CloseAllFightUI();

    private sealed class NoFightScreens : IFightScreens
    {
        public IFightHud? Hud => null;

        public void CloseAllFightUI()
        {
        }
    }
}
