/*
 * Checks that reading the run record without a PlayerManager throws an error naming that service.
 * The scene is built whole, then the manager's object is destroyed and the host stepped before a
 * probe reads the record.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Framework;

public class ServicesTests
{
    [Fact]
    public void A_run_record_read_without_the_player_service_is_an_error_naming_it_not_an_empty_record()
    {
        var host = new HeadlessHost();
        var scene = GameScene.Build();
        SceneObject.Destroy(scene.ManagerRoot.Find(nameof(PlayerManager))!);
        // The step lets the destruction take effect before the read.
        host.Step();
        ErrorGuard.Expect(Services.MissingMessage(typeof(PlayerManager)));

        var failure = Assert.Throws<InvalidOperationException>(() => new ShopOfferProbe().Read());

        Assert.Equal("缺少服务：PlayerManager", failure.Message);
    }

    // The reward data of the run reads the player's run record through the guarded member.
    private sealed class ShopOfferProbe() : BaseRewardUIData(new SingleRewardItemData(null, RewardType.None, 0, 0, null), RewardSource.Reward)
    {
        /// <summary>
        /// Makes the inherited Run callable from the test.
        /// </summary>
        public PlayerInGameData Read() => Run;
    }
}
