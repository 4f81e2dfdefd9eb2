/*
 * Moves between the game's screens by button and back key, and checks the screen reached along
 * with coins, saved values, sounds and opened links. Each test builds its own TestGame on the
 * screen it needs, with saved values where they matter. TapInTurn waits StrayTapGuard.Seconds
 * after every tap, so that a popup just opened accepts the next one. Where the timing itself is
 * tested, Tap and Wait are used apart.
 */
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Tests.Shell;

public class NavigationTests
{
    [Fact]
    public void The_first_screen_opens_the_chooser_after_nine_seconds_and_its_back_key_quits()
    {
        var game = new TestGame(GameScene.MainMenu);
        // Pins the change to one frame: at 8.98 seconds the title is still up, and a single Step
        // later it is gone.
        game.Wait(8.98);
        Assert.Equal(GameScene.MainMenu, game.Scene);
        game.Step();
        Assert.Equal(GameScene.WorldSelection, game.Scene);

        // The button on the chooser leads back to the title without quitting. Only the key pressed
        // there quits.
        game.Tap("back");
        Assert.False(game.HasQuit);
        game.PressBackKey();
        Assert.True(game.HasQuit);
    }

    [Fact]
    public void An_ordinary_start_through_the_first_screen_logs_nothing()
    {
        var game = new TestGame(GameScene.MainMenu);
        game.Wait(10);

        Assert.Equal((GameScene.WorldSelection, 0), (game.Scene, game.Lines.Count));
    }

    /// <summary>
    /// The pairs sit at the edges of the ranges: scenes 1 to 40 lead to map 122, 41 starts the
    /// levels of map 123, and 120 is the last level of map 124. Scenes 125 and 126 stay where they
    /// are.
    /// </summary>
    [Theory]
    [InlineData(1, 122)]
    [InlineData(40, 122)]
    [InlineData(41, 123)]
    [InlineData(120, 124)]
    [InlineData(121, 0)]
    [InlineData(124, 121)]
    [InlineData(125, 125)]
    [InlineData(126, 126)]
    public void The_back_key_leads_one_screen_up(int from, int to)
    {
        var game = new TestGame((GameScene)from);
        game.PressBackKey();
        game.Wait(1);

        Assert.Equal((GameScene)to, game.Scene);
    }

    [Fact]
    public void A_map_lights_and_unlocks_exactly_the_flags_that_are_one()
    {
        // Only two of these may show on this map: level 12 is open and level 3 has a star. The
        // value 2 does not open level 5, and level 2 is open only in another restaurant.
        var game = new TestGame(
            GameScene.World3Selection,
            new() { ["World3level12"] = 1, ["World3level5"] = 2, ["World2level2"] = 1, ["World3lvl3Star2"] = 1 });
        Assert.Equal(1, game.Count("ui/star"));
        Assert.NotNull(game.Find("World3level3").Find("ui/star"));

        game.Tap("World3level2");
        game.Tap("World3level5");
        Assert.Equal(GameScene.World3Selection, game.Scene);

        game.Tap("World3level12");
        // The third restaurant's levels follow 80 others, so its level 12 is scene 80 + 12 = 92.
        Assert.Equal((GameScene)92, game.Scene);
        Assert.Equal([Clip.Refusal, Clip.Refusal, Clip.Next], game.Sounds);

        game.Tap("back");
        game.Tap("previous");
        Assert.Equal(GameScene.MainMenu, game.Scene);
    }

    [Fact]
    public void With_no_links_the_promotion_screen_shows_no_empty_frame_and_one_way_on()
    {
        var game = new TestGame(GameScene.WorldSelection);
        game.Tap("fastfood");
        // Gathers the usable buttons in the whole tree, so a forgotten button without a picture
        // would be found too.
        var buttons = game.Stage.Root.SelfAndDescendants().Where(node => node.TryGet<Button>() is { IsUsable: true }).Select(node => node.Name);

        Assert.Equal((0, 0, 1), (game.Count("ui/link-empty"), game.Count("ui/link-board"), game.Count("ui/chef-pointing")));
        Assert.Equal(["skipbutton"], buttons);
        game.Tap("skipbutton");
        Assert.Equal(GameScene.World1Selection, game.Scene);
    }

    [Fact]
    public void The_promotion_screen_opens_only_web_links_and_never_traps_a_child()
    {
        // Only the fifth is a web link. On Unix .NET reads "/usr/bin/env" as an absolute file
        // address, so asking only whether an address is absolute would let it through.
        var links = new LinkSettings { StorePages = ["", "file:///etc/passwd", "javascript:alert(1)", "/usr/bin/env", "https://example.org/five"] };
        var game = new TestGame(GameScene.WorldSelection, settings: new Settings { Links = links });
        Assert.False(game.Shows("moreApp"));
        game.Tap("fastfood");
        Assert.Equal(27, game.Count("ui/link-empty"));
        game.Tap("game5");
        // Assert.Single also makes sure that one tap opened one link, not several.
        Assert.Equal(new Uri("https://example.org/five"), Assert.Single(game.OpenedLinks));

        game.Tap("next");
        Assert.Equal((true, false), (game.Shows("more game scene"), game.Shows("skipbutton")));
        game.Tap("play");
        Assert.False(game.Shows("more game scene"));
        game.Tap("fastfood");
        game.Tap("skipbutton");
        Assert.Equal(GameScene.World1Selection, game.Scene);
    }

    [Fact]
    public void Both_restaurants_can_be_bought_in_one_visit()
    {
        // The prices are 20,000 and 40,000, so both purchases together leave exactly nothing.
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 60_000 });
        game.TapInTurn("bakerylock", "bakeryButton", "roastfoodlock", "barButton", "roastfood");

        Assert.Equal((0, 1, 1, GameScene.World3Selection), (game.Coins, game.Store.GetInt("bakery"), game.Store.GetInt("roastfood"), game.Scene));
    }

    [Fact]
    public void With_one_coin_too_few_nothing_is_bought_and_the_popup_can_be_closed()
    {
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 39_999 });
        // The last tap, on the restaurant itself, shows that it is still closed.
        game.TapInTurn("roastfoodlock", "barButton", "close", "roastfood");

        Assert.Equal((39_999, GameScene.WorldSelection, false), (game.Coins, game.Scene, game.Shows("barButton")));
    }

    [Fact]
    public void A_double_tap_on_a_price_buys_nothing()
    {
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 25_000 });
        game.Tap("bakerylock");
        // The coins would cover the price, so only the short gap can stop the purchase: 0.2
        // seconds after the popup opens, a tap still counts as a stray one.
        game.Wait(0.2);
        game.Tap("bakeryButton");

        Assert.Equal(25_000, game.Coins);
    }

    [Fact]
    public void An_open_restaurant_is_never_charged_for()
    {
        var game = new TestGame(GameScene.WorldSelection, new() { ["Coins"] = 50_000 });
        game.TapInTurn("bakerylock");
        // Opens the restaurant while its popup is already up. The price button must look at the
        // store when tapped, not rely on what held when the popup opened.
        game.Store.SetInt("bakery", 1);
        game.TapInTurn("bakeryButton", "close");

        Assert.Equal((50_000, false), (game.Coins, game.Shows("bakerylock")));
    }
}
