using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>The tower-map window, as the run's rules drive it: the map record it shows and the party's rows on it.</summary>
public interface IBigMapWindow
{
    SceneObject SceneObject { get; }

    bool IsDestroyed { get; }

    bool IsActiveAndEnabled { get; }

    /// <summary>The map the window shows; none before the first map is made.</summary>
    BigMapSaver? BigMapSaver { get; }

    /// <summary>Shows the map: its nodes, lines and the party's rows.</summary>
    void GenerateBigMap(BigMapSaver bigMapSaver);

    /// <summary>The window is on screen again: the current level is offered and the clouds move.</summary>
    void Onshow();

    /// <summary>Rebuilds the party's rows.</summary>
    void UpdateBigMapCharacterUIs();

    /// <summary>Refreshes the role's row and floats a word over it.</summary>
    void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string value, Color color, int fontSize);
}
