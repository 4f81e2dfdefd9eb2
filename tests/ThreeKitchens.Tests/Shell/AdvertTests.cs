/*
 * Checks what the game asks of its three advert networks and how it answers their events. One
 * ScriptedNetworks plays all three, so its Calls list shows the order across networks. Most tests
 * begin with Started, which builds a game with every network switched on, forgets the start-up
 * calls and then sets which adverts are ready. The last test passes no networks and closes the
 * card that then appears by tapping it.
 */
using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Shell;

public class AdvertTests
{
    /// <summary>
    /// Each id is a different word, so the expected calls show which setting went where: "strip"
    /// must turn up in "banner strip Bottom" and nowhere else.
    /// </summary>
    private static readonly Settings AllOn = new()
    {
        Adverts = new()
        {
            EnableNetworkA = true,
            EnableNetworkB = true,
            EnableNetworkC = true,
            NetworkAAppId = "app",
            NetworkAAppSignature = "signature",
            SetupNetworkBBanner = true,
            SetupNetworkBInterstitial = true,
            SetupNetworkBRewardedVideo = true,
            BannerPosition = BannerPosition.Bottom,
            NetworkBBannerId = "strip",
            NetworkBInterstitialId = "card",
            NetworkBRewardedVideoId = "film",
            NetworkCAdId = "game",
            TestMode = true,
        },
    };

    private readonly ScriptedNetworks networks = new();

    [Fact]
    public void The_networks_start_in_order_when_switched_on_and_not_at_all_as_shipped()
    {
        // Without settings the game uses those of the loaded content. This game must leave Calls
        // empty, because the next one writes to the same list.
        _ = new TestGame(GameScene.MainMenu, networks: new(networks, networks, networks));
        Assert.Empty(networks.Calls);

        _ = new TestGame(GameScene.MainMenu, settings: AllOn, networks: new(networks, networks, networks));
        Assert.Equal(
            ["create A app signature", "cache A Default", "banner strip Bottom", "load B card", "load V film", "start C game True"],
            networks.Calls);
    }

    /// <summary>
    /// The waterfall's letters give the order of trying. With BAC and "CV" ready, B and A are
    /// passed over and C is shown. V stands for the rewarded video, which no waterfall counts, so
    /// "V" alone shows nothing.
    /// </summary>
    [Theory]
    [InlineData(AdWaterfall.BAC, "ABC", "show B")]
    [InlineData(AdWaterfall.BAC, "AC", "show A")]
    [InlineData(AdWaterfall.BAC, "CV", "show C")]
    [InlineData(AdWaterfall.ACB, "BC", "show C")]
    [InlineData(AdWaterfall.ABC, "BC", "show B")]
    [InlineData(AdWaterfall.BCA, "AC", "show C")]
    [InlineData(AdWaterfall.ACB, "V", "")]
    public void A_waterfall_shows_the_first_ready_advert_and_no_other(AdWaterfall waterfall, string ready, string shown)
    {
        Started(ready).Game.Ads.Show(waterfall);

        Assert.Equal(shown, string.Join(", ", networks.Calls));
    }

    [Theory]
    [InlineData("CV", "show V, show C rewardedVideo")]
    [InlineData("C", "show C rewardedVideo, show C rewardedVideo")]
    [InlineData("V", "show V, show V")]
    [InlineData("AB", "")]
    public void Each_rewarded_video_falls_back_on_the_other(string ready, string shown)
    {
        var ads = Started(ready).Game.Ads;
        // B's video is asked for first, then C's. With only "C" ready, the first request falls
        // back on C and the second gets C directly, which makes two equal calls.
        ads.ShowNetworkBRewardedVideo();
        ads.ShowNetworkCRewardedVideoAd();

        Assert.Equal(shown, string.Join(", ", networks.Calls));
    }

    [Fact]
    public void A_closed_advert_is_replaced_a_failed_one_is_not_and_nothing_is_rewarded()
    {
        var game = Started("");
        // Closing an advert at "Elsewhere" must add no call for that place: the list below holds a
        // single cache call, for "Default".
        Assert.True(networks.RaiseAllOfA("Elsewhere"));
        networks.RaiseAllOfA("Default");
        networks.Interstitials[0].RunToClose();
        // The second interstitial exists only because closing the first had a new one created. Its
        // failure must add no further load.
        networks.Interstitials[1].Fail();
        // The same video object runs twice. Were handlers added again after the first run, the
        // second would bring more than one load and more than two log lines.
        networks.Video.RunToClose();
        networks.Video.RunToClose();

        Assert.Equal(["cache A Default", "load B card", "load V film", "load V film"], networks.Calls);
        Assert.Equal(0, game.Coins);
        var lines = game.Lines.ConvertAll(line => line.Text);
        Assert.Contains("NetworkA >> in didCloseInterstitial", lines);
        Assert.Contains("NetworkB >> InterstitialFailedToLoad event received with message: offline", lines);
        Assert.Equal(2, lines.Count(line => line == "NetworkB >> RewardedVideoAdStarted event received with reward : 2.5"));
    }

    [Fact]
    public void The_end_of_a_video_is_logged_at_its_own_level()
    {
        var game = Started("");
        // The check below compares the whole log, so lines from the start must go first.
        game.Lines.Clear();
        game.Game.Ads.ShowNetworkCVideoAd();
        // OnResult is set only by a call to Show, so the request above must reach the network even
        // with nothing ready. The value 7 is no named result and must log nothing.
        Array.ForEach([ShowResult.Finished, ShowResult.Skipped, ShowResult.Failed, (ShowResult)7], networks.OnResult!);

        Assert.Equal(
            [(LogLevel.Info, "NetworkC >> Video completed!"), (LogLevel.Warning, "NetworkC >> Video was skipped"), (LogLevel.Error, "NetworkC >> Video failed to show")],
            game.Lines);
    }

    [Fact]
    public void Game_time_stands_still_under_a_stand_in_card_until_it_is_closed()
    {
        var game = new TestGame(GameScene.WorldSelection, settings: AllOn);
        game.Wait(2);
        game.Tap("back");
        // The title moves on after nine seconds of game time. Twenty pass here without a change,
        // because the card holds the game still, and the full nine are still due once it is
        // closed.
        game.Wait(20);
        Assert.Equal(GameScene.MainMenu, game.Scene);

        game.Tap("closeAdvert");
        game.Wait(9.1);
        Assert.Equal(GameScene.WorldSelection, game.Scene);
        Assert.Equal(2, game.Lines.Count(line => line.Text.Contains("was cached")));
    }

    private TestGame Started(string ready)
    {
        var game = new TestGame(GameScene.WorldSelection, settings: AllOn, networks: new(networks, networks, networks));
        // Clearing comes after the game is built, since building it already fills Calls.
        networks.Calls.Clear();
        networks.Ready = ready;
        return game;
    }
}
