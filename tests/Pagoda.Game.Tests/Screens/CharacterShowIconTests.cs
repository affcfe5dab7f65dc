/*
 * Checks the small portrait of a role: its picture, letter, level, name and mask. The portrait can
 * be filled from a role in a run or from a character or enemy record kept outside it, and each
 * test calls Init and then reads the texts back by path.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Meta;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Roles;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

public sealed class CharacterShowIconTests : IDisposable
{
    private readonly RoleFixture _roles = new();

    public void Dispose() => _roles.Dispose();

    /// <summary>
    /// Instantiates the template without a parent, so the portrait is tested apart from any window.
    /// </summary>
    private static CharacterShowIcon NewPortrait()
        => ResourceStore.Load<Template>(UIManager.PrefabsUIPath + CharacterShowIcon.TemplatePath)!.Instantiate(null).GetComponent<CharacterShowIcon>()!;

    private static string TextAt(CharacterShowIcon portrait, string path) => portrait.SceneObject.Find(path)!.GetComponent<Text>()!.Content;

    [Fact]
    public void A_portrait_shows_a_roles_picture_with_its_level_and_name()
    {
        var role = _roles.Character("00001", 3);
        var portrait = NewPortrait();

        portrait.Init(role);

        // The icon on its tile where the icon set serves it, else the standing medallion with its letter.
        Assert.Same(Pagoda.Game.Data.IconTable.Portrait(role.Load_Data), portrait.Icon!.Sprite);
        // A sprite without a label must leave the letter empty, which is why null is read as an
        // empty text here.
        Assert.Equal(portrait.Icon.Sprite!.Label ?? "", TextAt(portrait, CharacterShowIcon.LetterPath));
        Assert.Equal("3级", TextAt(portrait, CharacterShowIcon.LevelPath));
        Assert.Equal(role.Name, TextAt(portrait, CharacterShowIcon.NamePath));
        // The mask is off after Init and shows only once SetMask asks for it.
        Assert.False(portrait.IconMask!.ActiveSelf);
        portrait.SetMask(true);
        Assert.True(portrait.IconMask.ActiveSelf);
    }

    [Fact]
    public void A_portrait_takes_character_and_enemy_records_and_ignores_any_other()
    {
        var portrait = NewPortrait();
        var enemy = new EnemyOutGameData(RoleFixture.TreeDemon);

        portrait.Init(enemy);
        Assert.Equal(enemy.Name, TextAt(portrait, CharacterShowIcon.NamePath));
        Assert.NotNull(portrait.Icon!.Sprite);

        // A record that is neither a character nor an enemy leaves the portrait as it was, so the
        // enemy's name must outlast this call and the next.
        portrait.Init(new BaseOutGameData { Name = "别的" });
        // The cast chooses the overload for records, as a bare null would not say which Init is
        // meant.
        portrait.Init((BaseOutGameData?)null);
        Assert.Equal(enemy.Name, TextAt(portrait, CharacterShowIcon.NamePath));

        var character = new CharacterOutGameData(RoleFixture.Jiechen, false);
        // After the ignored calls the portrait still accepts a valid record, and the character's
        // name replaces the enemy's.
        portrait.Init(character);
        Assert.Equal(character.Name, TextAt(portrait, CharacterShowIcon.NamePath));
    }
}
