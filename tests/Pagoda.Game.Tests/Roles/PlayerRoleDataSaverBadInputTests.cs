/*
 * Checks that a stored role can be rebuilt from damaged JSON and saved again. StoredRole writes a
 * role with an item and a relic, NullablePlaces lists the paths in that text that can be set to
 * null, and At finds one of them and hands back a setter. The tests then damage the text, read it
 * as a PlayerRoleDataSaver, rebuild the role with GetPlayerRoleDate and serialize the result,
 * which must not throw.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Roles;

public class PlayerRoleDataSaverBadInputTests
{
    private static string StoredRole(RoleFixture fixture)
    {
        var role = fixture.Character(level: 2);
        var item = new ItemData();
        item.FixPropertyAddData.Attack = 12;
        // Wearing an item and a relic fills the lists, so that the stored text has entries inside
        // them to damage.
        role.WearItem(item);
        var relic = new RelicData { Category = "杂项", AbilityRelate = "无" };
        // Name is set through reflection, which works whatever access its setter has.
        typeof(RelicData).GetProperty(nameof(RelicData.Name))!.SetValue(relic, "皮质小盾");
        role.WearRelic(relic);
        return Json.Serialize(role.GetPlayerRoleDataSaver());
    }

    /// <summary>Every member path of the stored role that holds a record, a list or a text.</summary>
    private static List<string> NullablePlaces(JsonNode node, string path = "")
    {
        // Paths join members with dots and add list positions in brackets, as in
        // RoleItems[0].FixPropertyAddData. Numbers and booleans are left out, and members that are
        // already null are skipped.
        var places = new List<string>();
        switch (node)
        {
            case JsonObject record:
                foreach (var (name, value) in record)
                {
                    var place = path.Length == 0 ? name : path + "." + name;
                    if (value is JsonObject or JsonArray || value?.GetValueKind() == JsonValueKind.String)
                        places.Add(place);
                    if (value != null)
                        places.AddRange(NullablePlaces(value, place));
                }

                break;
            case JsonArray list:
                for (var i = 0; i < list.Count; i++)
                {
                    // A list entry is not a place of its own; only the members inside it are
                    // collected.
                    if (list[i] != null)
                        places.AddRange(NullablePlaces(list[i]!, $"{path}[{i}]"));
                }

                break;
        }

        return places;
    }

    private static JsonNode At(JsonNode root, string place, out Action<JsonNode?> set)
    {
        var node = root;
        // Putting a dot before each bracket lets one split separate names from positions:
        // RoleItems[0].FixPropertyAddData becomes RoleItems, [0] and FixPropertyAddData. A member
        // name that itself contained a dot or bracket would be taken apart wrongly.
        var steps = place.Replace("[", ".[").Split('.');
        // The walk stops one step before the end, because the setter needs the parent of the
        // place, not the place itself.
        for (var s = 0; s < steps.Length - 1; s++)
            node = steps[s].StartsWith('[') ? node[int.Parse(steps[s][1..^1])]! : node[steps[s]]!;
        var last = steps[^1];
        var parent = node;
        set = last.StartsWith('[') ? v => parent[int.Parse(last[1..^1])] = v : v => parent[last] = v;
        return last.StartsWith('[') ? parent[int.Parse(last[1..^1])]! : parent[last]!;
    }

    [Theory]
    [InlineData("{\"RoleItems\":null}")]
    [InlineData("{\"RoleItems\":[null]}")]
    [InlineData("{\"RoleRelics\":[null],\"BaseRoleRelics\":null}")]
    [InlineData("{\"RolePropertyData\":null}")]
    [InlineData("{\"GroundBlockIndex\":null,\"CharacterPrepareZoneBlockIndex\":null}")]
    public void The_minimal_stored_nulls_rebuild_a_role_and_are_logged_as_damaged(string stored)
    {
        using var fixture = new RoleFixture();
        using var log = new LogCapture("不存在该角色", "不存在该技能");
        var saver = Json.Deserialize<PlayerRoleDataSaver>(stored)!;
        var role = saver.GetPlayerRoleDate();
        Assert.Empty(saver.GetUnwornItems());
        Assert.NotNull(role.RolePropertyData);
        // The warning comes once for each text read, even where the text holds two damaged
        // members.
        Assert.Equal(1, log.Count(LogLevel.Warning, "Damaged stored data read as PlayerRoleDataSaver"));
    }

    [Fact]
    public void A_null_at_any_place_of_a_stored_role_loses_only_that_place()
    {
        using var fixture = new RoleFixture();
        var text = StoredRole(fixture);
        var places = NullablePlaces(JsonNode.Parse(text)!);
        // Without this lower bound the loop below would pass with an empty list and check nothing.
        Assert.True(places.Count >= 14, string.Join(", ", places));
        using var log = new LogCapture("不存在该角色", "不存在该技能");
        foreach (var place in places)
        {
            // The first pass sets the place itself to null; the second appends a null entry and
            // applies only to lists.
            foreach (var entryNull in new[] { false, true })
            {
                // The text is parsed anew each time, so that one damage does not carry over to the
                // next.
                var root = JsonNode.Parse(text)!;
                var value = At(root, place, out var set);
                if (entryNull && value is not JsonArray)
                    continue;
                if (entryNull)
                    ((JsonArray)value).Add(null);
                else
                    set(null);

                var saver = Json.Deserialize<PlayerRoleDataSaver>(root.ToJsonString())!;
                var role = saver.GetPlayerRoleDate();
                Json.Serialize(role.GetPlayerRoleDataSaver());
                // With its ID gone the role cannot be expected to keep its identity; damage
                // anywhere else must leave it.
                if (place != "ID")
                    Assert.Equal(RoleFixture.Jiechen, role.Id);
                // Damage in RoleItems may cost the item, so the item is demanded only when the
                // null lies elsewhere.
                if (!place.StartsWith("RoleItems", StringComparison.Ordinal))
                    Assert.Single(role.RoleItems);
            }
        }
    }

    [Fact]
    public void Huge_item_grants_keep_the_role_sums_finite_and_the_save_writable()
    {
        using var fixture = new RoleFixture();
        var role = fixture.Character(level: 2);
        // Room is made for the three items worn in the loop.
        role.AddMaxItemBoxNum(2);
        for (var i = 0; i < 3; i++)
        {
            var item = new ItemData();
            // One value of 3e38 still fits a float, whose maximum is about 3.4e38, but the sum of
            // two is already infinite unless it is limited.
            item.FixPropertyAddData.Attack = 3e38f;
            item.ExtraPropertyMutiplyData.MaxHp = 3e38f;
            role.WearItem(item);
        }

        var properties = role.RolePropertyData;
        Assert.All(properties.FinalFightPlayerRoleData.GetValues().Concat(properties.RoleFinalData.GetValues()), v => Assert.True(float.IsFinite(v)));
        // JSON has no number for infinity, so a sum that overflowed could not be written. Reading
        // the text and writing it again must also give the same text.
        var text = Json.Serialize(role.GetPlayerRoleDataSaver());
        Assert.Equal(text, Json.Serialize(Json.Deserialize<PlayerRoleDataSaver>(text)!.GetPlayerRoleDate().GetPlayerRoleDataSaver()));
    }

    [Fact]
    public void Mutated_stored_roles_rebuild_or_fail_as_malformed_text()
    {
        using var fixture = new RoleFixture();
        var text = StoredRole(fixture);
        var bad = new BadText(14);
        using var log = new LogCapture();
        Pagoda.Testing.ErrorGuard.ExpectAnyError();
        for (var i = 0; i < 1500; i++)
        {
            PlayerRoleDataSaver? saver;
            // Only JsonFormatException is accepted as a refusal; any other exception, from reading
            // or from rebuilding, fails the test.
            try
            {
                saver = Json.Deserialize<PlayerRoleDataSaver>(bad.Mutate(text));
            }
            catch (JsonFormatException)
            {
                continue;
            }

            // A text that reads as a JSON null gives no saver and leaves nothing to rebuild.
            if (saver == null)
                continue;
            var role = saver.GetPlayerRoleDate();
            // Whatever was rebuilt can be saved again.
            Json.Serialize(role.GetPlayerRoleDataSaver());
        }

        // The form the game writes reads back unchanged.
        Assert.Equal(text, Json.Serialize(Json.Deserialize<PlayerRoleDataSaver>(text)!.GetPlayerRoleDate().GetPlayerRoleDataSaver()));
    }
}
