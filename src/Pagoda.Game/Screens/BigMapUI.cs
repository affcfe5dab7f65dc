using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Screens;

/// <summary>The tower-map window with its rows of party HP bars.</summary>
public class BigMapUI : Behaviour
{
    /// <summary>Refreshes the role's row and floats the value above it.</summary>
    public virtual void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string value, Color color, int fontSize)
    {
    }

    /// <summary>Rebuilds one row per role of the party.</summary>
    public virtual void UpdateBigMapCharacterUIs()
    {
    }
}
