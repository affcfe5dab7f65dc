using Pagoda.Engine;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Run;

/// <summary>The fight's words on the tower map's party rows, shown on the map window while it is on screen.</summary>
public sealed class TowerMapWords : IMapWordPresenter
{
    public void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string word, Color color, int fontSize)
        => ShownMap()?.UpdateBigMapCharacterUIAndJunmpWord(playerRoleData, word, color, fontSize);

    public void UpdateBigMapCharacterUIs() => ShownMap()?.UpdateBigMapCharacterUIs();

    private static IBigMapWindow? ShownMap()
        => MapManager.Instance?.BigMapUI is { IsDestroyed: false, IsActiveAndEnabled: true } map ? map : null;
}
