using Pagoda.Engine.Scene;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Battle;

/// <summary>The map manager: the tower-map window and the characters on the fight blocks.</summary>
public class MapManager : Behaviour
{
    public static MapManager? Instance { get; private set; }

    /// <summary>The tower-map window, or none.</summary>
    public BigMapUI? BigMapUI { get; set; }

    /// <summary>The characters standing on the fight blocks, in block order.</summary>
    public List<Character> GetCharacterInFightBlock() => new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
