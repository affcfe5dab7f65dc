using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The player's side of the grid: the character units that stand on it and those in the current fight.</summary>
public class CharacterManager
{
    public const string CharactersName = "PlayerCharacters";

    private SceneObject? _charactersTf;

    /// <summary>The current runtime's roster, made on first use, so a new runtime starts with an empty one and fresh pools.</summary>
    public static CharacterManager Instance => EngineRuntime.Current.Service(_ => new CharacterManager());

    /// <summary>The scene object "PlayerCharacters", under which the character objects live; looked up afresh once the old one is gone.</summary>
    public SceneObject? CharactersTf => SceneRoster.Find(ref _charactersTf, CharactersName);

    /// <summary>Limits shared by all roles.</summary>
    public CommonRoleData CommonRoleData { get; } = new();

    /// <summary>Every character object that has been put on the grid, bench included.</summary>
    public List<Character> CharacterList { get; } = new();

    /// <summary>The characters taking part in the current fight.</summary>
    public List<Character> OnFightCharacterList { get; } = new();

    /// <summary>Run with (the new character, none) when a character joins the fight.</summary>
    public KeyActionList<Role?> NewCharacterInFightActions { get; } = new();

    /// <summary>Where character units come from; the shared pool service hands its own pool over.</summary>
    public CharacterGameObjectPool<Character> CharacterGameObjectPool { get; set; } = new();

    /// <summary>
    /// Drops a character with the record onto an empty block and sets it up; with onFight it joins the fight
    /// and the join hooks run. A taken block is reported and refused.
    /// </summary>
    public bool GenerateCharacter(GroundBlock groundBlock, PlayerRoleData playerRoleData, bool onFight)
    {
        if (groundBlock.Role is { } occupant && !occupant.IsDestroyed)
        {
            Log.Error($"{groundBlock.Radius},{groundBlock.Index}放置{playerRoleData.Name}{playerRoleData.InGameId}。但是该地方已有角色：{occupant.Name}{occupant.PlayerRoleData?.InGameId}");
            return false;
        }

        var character = CharacterGameObjectPool.Get();
        if (character == null)
            return false;
        character.SetPlayerRoleData(playerRoleData);
        MapManager.Instance?.PutRoleToMapFromTop(groundBlock, character);
        character.Init(playerRoleData);
        CharacterList.Add(character);
        if (onFight)
        {
            OnFightCharacterList.Add(character);
            NewCharacterInFightActions.DoAction(character, null);
        }

        return true;
    }

    /// <summary>
    /// A new record of the named character (or, with isEnemyRole, of the named enemy row, fighting on the
    /// player's side) at the level, put on the block; null when no row has the name or the block is taken.
    /// </summary>
    public PlayerRoleData? GenerateCharacterByName(GroundBlock groundBlock, string name, int level, bool isEnemyRole, bool onFight)
    {
        var table = isEnemyRole ? "Data_enemy" : "Data_characters";
        var row = GameConfigManager.Instance.GetDataByName(table, name);
        if (row == null)
        {
            Log.Error($"{table}中不存在该角色：{name}");
            return null;
        }

        var record = new PlayerRoleData(row.GetText("Id"), NewInGameId(), false, isEnemyRole, level);
        return GenerateCharacter(groundBlock, record, onFight) ? record : null;
    }

    /// <summary>The next in-run id from the run; empty outside a run.</summary>
    internal static string NewInGameId() => IFightRunState.Current.GetInGameId();
}
