using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Skills;

namespace Pagoda.Game.Tests.Events;

/// <summary>
/// A small headless fight whose characters are also the run's party, and the shipped cards made by name as the
/// run's lists make them.
/// </summary>
internal sealed class BlissCardFight : IDisposable
{
    public SkillFight Fight { get; } = new();

    public static PlayerManager Player => PlayerManager.Instance!;

    /// <summary>The blocks of the player half where characters fight (the bench left out).</summary>
    public List<GroundBlock> FightBlocks => Fight.Grounds.BlocksForCharacter.ToList();

    /// <summary>The effect object of the shipped card.</summary>
    public static BlissCardEffectBase Effect(string name)
    {
        var card = BlissCardRun.Card(name);
        return ScriptRegistry<BlissCardEffectBase>.Default.Create(card.BlissCardEffectScript, "test " + name, card)!;
    }

    /// <summary>The card's action of its moment, run once.</summary>
    public static BlissCardEffectBase Act(string name)
    {
        var effect = Effect(name);
        effect.GetAction().Value!();
        return effect;
    }

    /// <summary>A character of the party on the block.</summary>
    public Character Join(GroundBlock block, string id = "00000")
    {
        var character = Fight.Character(id, block);
        Player.PlayerRoleDatas.Add(character.PlayerRoleData!);
        return character;
    }

    /// <summary>Makes the character the run's starting character.</summary>
    public static void MakeStart(Character character)
    {
        var characters = ArchiveManager.Instance!.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveCharacterSaver!;
        var record = character.PlayerRoleData!;
        characters.StartCharacterOutGameData = characters.GetCharacterOutGameDataByID(record.Id);
        characters.CurrentStartGameCharacterInGameId = record.InGameId;
    }

    /// <summary>A fight block with fight-block neighbours of ring 1 all around it.</summary>
    public GroundBlock Inner()
        => FightBlocks.First(block => block.GetAroundBlocks(1).Count == 6 && block.GetAroundBlocks(1).All(FightBlocks.Contains));

    public void Stage(FightStage stage) => Fight.Fight.FightStage = stage;

    /// <summary>The unit's in-fight final value; the damage factor is read by its field, as the caption reader does not know it.</summary>
    public static float Value(Role role, string property)
    {
        var final = role.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;
        return property == "伤害" ? final.DmgFactor : final.GetValueByChineseString(property);
    }

    public void Dispose() => Fight.Dispose();
}
