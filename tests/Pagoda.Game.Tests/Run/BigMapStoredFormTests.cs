/*
 * Pins the exact JSON text of the big map and checks that reading it back loses nothing. Field
 * names, their order and the numeric enum values are part of the expected text, so renaming or
 * moving a serialized member breaks these tests. Son links are stored as coordinates and resolved
 * through the map after loading.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

/// <summary>The map as the run stores it under "bigmap".</summary>
public class BigMapStoredFormTests
{
    [Fact]
    public void A_new_node_is_stored_with_its_fields_in_order_and_empty_links()
    {
        const string empty = "{\"x\":0.0,\"y\":0.0,\"z\":0.0}";
        Assert.Equal(
            "{\"BigLevel\":0,\"Level\":0,\"Index\":0,\"LevelPos\":0,\"IsInteractable\":false,\"EventType\":0," +
            $"\"LeftSonNode\":{empty},\"RightSonNode\":{empty},\"ParentNode\":[],\"AlreadyClicked\":false}}",
            Json.Serialize(new BigMapNodeSaver()));
    }

    [Fact]
    public void A_map_comes_back_from_its_stored_form_unchanged_with_its_current_node_as_a_copy()
    {
        GameRandom.InitState(11);
        var map = new BigMapSaver(new PlayerInGameMapData(), 1, new FightingTower("树之塔", FightingTower.Normal));
        var entered = map.BigMapLevelSavers[0].BigMapNodeSavers[1];
        entered.AlreadyClicked = true;
        map.SetCurrentBigMapNodeSaver(entered);
        map.CurrentLevel = 1;
        // Passing saveGame: false changes the stage without writing a save; the stage appears
        // below as "GameStage":2.
        map.ChangeGameStage(GameStage.Shop, saveGame: false);

        var stored = Json.Serialize(map);
        var back = Json.Deserialize<BigMapSaver>(stored)!;

        Assert.StartsWith("{\"BigMapLevel\":1,\"MaxLevel\":15,\"MaxCount\":3,\"MinCount\":2,\"MaxBigLevel\":3,\"NodesNum\":", stored);
        Assert.EndsWith(
            ",\"GameStage\":2,\"PlayerInGameMapData\":{\"MaxLevel\":15,\"MaxBigLevel\":3,\"MaxCount\":3,\"MaxPoolCount\":4,\"MinCount\":2,\"SinglePointPerCount\":4}}",
            stored);
        Assert.Equal(stored, Json.Serialize(back));
        var sameNode = back.BigMapLevelSavers[0].BigMapNodeSavers[1];
        // The current node is written out in full a second time, so after loading it equals its
        // row's node but is a separate object: a change to one does not reach the other.
        Assert.NotSame(sameNode, back.CurrentBigMapNodeSaver);
        Assert.Equal(Json.Serialize(sameNode), Json.Serialize(back.CurrentBigMapNodeSaver));
        Assert.Same(back.BigMapLevelSavers[1].BigMapNodeSavers[0], back.GetBigMapNodeSaver(back.BigMapLevelSavers[0].BigMapNodeSavers[0].LeftSonNode));
    }
}
