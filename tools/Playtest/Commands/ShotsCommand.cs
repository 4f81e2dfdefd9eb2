/*
 * Brings windowless games to chosen moments and saves each as a PNG through one unseen display and
 * one renderer, which the whole run shares. Run waits for the textures, then takes the menus, the
 * panels and each restaurant's shots. The methods steer a game by taps, drags and simulated
 * players, and Save moves it on before drawing it. Shots from the same game therefore build on one
 * another, and their order and waiting times matter.
 */
using SkiaSharp;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;

namespace ThreeKitchens.Playtest;

/// <summary>Plays its way to every kind of screen, and saves a picture of each with the game's own renderer.</summary>
public sealed class ShotsCommand
{
    /// <summary>Time for whatever has just appeared to stop bouncing.</summary>
    private const double SettlingSeconds = 1;

    private readonly GameContent content;
    private readonly string folder;
    private readonly Display display;
    private readonly Renderer renderer;

    private ShotsCommand(GameContent content, string folder, Display display, Renderer renderer) =>
        (this.content, this.folder, this.display, this.renderer) = (content, folder, display, renderer);

    public static void Run(GameContent content, string folder)
    {
        Directory.CreateDirectory(folder);
        // The display, easel and renderer are disposed in reverse order, so the renderer goes
        // before the two that it was built on.
        using var display = Display.OpenUnseen();
        var artwork = Artwork.Open(GameContent.DefaultFolder);
        using var easel = new Easel(artwork.Rasterise, artwork.LargestScale);
        using var renderer = new Renderer(display, easel);
        var shots = new ShotsCommand(content, folder, display, renderer);

        // A shot shows the game as a child sees it once every picture is drawn, however long a busy machine takes over them.
        while (!renderer.Textures.AreAllPrepared)
        {
            renderer.Present();
            Thread.Sleep(5);
        }

        shots.Menus();
        shots.Panels();
        foreach (var restaurant in Restaurant.All)
        {
            shots.Map(restaurant);
            shots.Levels(restaurant);
            shots.NearlyBurnt(restaurant);
            shots.Save($"dishes-{restaurant.Number}", DishSheet.Draw(content, restaurant));
        }
    }

    private void Menus()
    {
        // One game runs through the next five shots, and each tap acts on the screen that the shot
        // before left behind.
        var game = new HeadlessGame(content, GameScene.MainMenu, new Dictionary<string, int> { [Progress.CoinsKey] = 21_240 });
        Save("first", game, afterSeconds: 5.5);
        Save("chooser", game, afterSeconds: 5);
        game.Tap(WorldSelection.NamesOf(Restaurant.Bakery).Lock);
        Save("chooser-popup", game);
        game.Tap("close");
        game.Tap(WorldSelection.FastFood);
        Save("promotion", game);

        var links = new LinkSettings { StorePages = [.. Enumerable.Range(1, 9).Select(page => $"https://example.org/{page}")] };
        // The links go into a copy of the content, so the other shots keep the settings that were
        // passed in.
        game = new HeadlessGame(content with { Settings = content.Settings with { Links = links } }, GameScene.Level125, new Dictionary<string, int>());
        Save("promotion-links", game);
        game.Tap("next");
        Save("more-games", game);
    }

    private void Panels()
    {
        var game = HeadlessGame.WellOffIn(content, new LevelId(Restaurant.Diner, 5));
        // Save advances the game, so the waits add up: these three shots fall at about 2.5, 5.2
        // and 17.4 seconds after opening.
        Save("loading", game, afterSeconds: 2.5);
        Save("welcome", game, afterSeconds: 2.7);
        Save("locked", game, afterSeconds: 12.2);
        game.Tap(LockedItem.BuyTagName);
        Save("buy-popup", game);
        new SimulatedPlayer(game, Pace.Quick).PlayUntil(() => game.Level.CustomerQuantity == 0, withinSeconds: 300);
        game.Tap(Counter.CoinPickupName);
        game.Wait(2);
        Save("win", game, afterSeconds: 2.5);

        game = HeadlessGame.WellOffIn(content, new LevelId(Restaurant.Bakery, 4));
        var level = game.Level;
        // The quick player stops at the first star, and the idle one then lets the level run to
        // its end, so the shot shows a level that has already earned something.
        new SimulatedPlayer(game, Pace.Quick).PlayUntil(() => level.Parts.StarBar.StarsEarned > 0, withinSeconds: 300);
        new SimulatedPlayer(game, Pace.Idle).PlayToEnd();
        Save("fail-time", game, afterSeconds: 1.5);

        game = HeadlessGame.WellOffIn(content, new LevelId(Restaurant.Grill, 2));
        level = game.Level;
        new SimulatedPlayer(game, Pace.Quick).PlayUntil(() => level.CustomerQuantity == 1, withinSeconds: 300);
        // Nobody plays from here on: the last customer is left unserved until the level is
        // decided.
        game.WaitUntil(() => level.Outcome != Outcome.Undecided, withinSeconds: 300);
        Save("fail-customers", game, afterSeconds: 1.5);
    }

    /// <summary>
    /// Makes up a saved game instead of playing one. The restaurant's number sets how many levels
    /// are won: number 1 gives 4 + 7 = 11.
    /// </summary>
    private void Map(Restaurant restaurant)
    {
        var keys = restaurant.Levels.Take(4 + (7 * restaurant.Number))
            .SelectMany(level => Enumerable.Range(1, 3 - (level.Number * level.Number % 7 % 3)).Select(level.StarKey).Append(level.KeyOpenedByWin!));
        Save($"map-{restaurant.Number}", new HeadlessGame(content, restaurant.Map, keys.ToDictionary(key => key, _ => 1)));
    }

    private void Levels(Restaurant restaurant)
    {
        var game = Open(20);
        Save($"task-{restaurant.Number}", game, afterSeconds: 8);

        game = Open(1);
        new SimulatedPlayer(game, Pace.Quick).PlayUntil(() => game.Level.Serving == 1, withinSeconds: 60);
        game.Tap(Counter.CoinPickupName);
        Save($"tutorial-{restaurant.Number}", game, afterSeconds: 6.85);

        game = Open(3);
        // A pause of three seconds between actions leaves time for a second order to appear. Play
        // stops once someone has been served and at least two bubbles show.
        new SimulatedPlayer(game, new Pace(3)).PlayUntil(() => game.Level.Serving > 0 && Waiting() > 1, withinSeconds: 300);

        // The simulated child cooks for one order at a time, so the second customer's food goes on now.
        if (!IsCooking())
        {
            StartCooking(game, restaurant);
        }

        Save($"early-{restaurant.Number}", game, afterSeconds: 0.5);

        game = Open(Restaurant.LevelCount);
        new SimulatedPlayer(game, Pace.Child).PlayUntil(() => game.Level.Serving > 8, withinSeconds: 600);
        // With three orders showing, 25 seconds pass without any play, so that the customers have
        // waited long when the picture is taken.
        game.WaitUntil(() => Waiting() == 3, withinSeconds: 60);
        game.Wait(25);
        var start = game.Stage.Frame;
        // Play goes on for more than 1.5 seconds even if something is cooking already, and then
        // until something is.
        new SimulatedPlayer(game, Pace.Quick).PlayUntil(() => game.Stage.SecondsSince(start) > 1.5 && IsCooking(), withinSeconds: 60);
        Save($"busy-{restaurant.Number}", game, afterSeconds: 0.7);

        HeadlessGame Open(int number) => HeadlessGame.WellOffIn(content, new LevelId(restaurant, number));

        int Waiting() => game.Level.Customers.Count(customer => customer.OrderBubble.IsShown);

        // Goes by part of a node's name anywhere on the stage, so a renamed node would no longer
        // count as cooking.
        bool IsCooking() => game.Stage.Root.SelfAndDescendants().Any(node => node.Name.Contains("rawtikki"));
    }

    /// <summary>Food left to cook, put on a little apart, so that the last warns barely and the first strongly or has burnt.</summary>
    private void NearlyBurnt(Restaurant restaurant)
    {
        var game = HeadlessGame.WellOffIn(content, new LevelId(restaurant, Restaurant.LevelCount));
        game.Wait(LevelScript.IntroSeconds);
        var timer = restaurant == Restaurant.Diner ? DinerKitchen.Griddle : restaurant == Restaurant.Bakery ? BakeryKitchen.Baking : GrillKitchen.Roasting;
        string[] stations = restaurant == Restaurant.Diner ? [Diner.PattyBox, Diner.SausageBox]
            : restaurant == Restaurant.Bakery ? [Item.MainButton]
            : [.. Grill.Roasts.Select(roast => roast.Station)];
        foreach (var station in stations)
        {
            // The wait sets the stations at least 0.8 seconds apart: with two of them, the first
            // stays that far ahead in both pictures.
            game.Tap(station);
            game.Wait(0.8);
        }

        if (restaurant == Restaurant.Bakery)
        {
            // In the bakery the tap only brings out a base, which must be topped before the second
            // drag takes it to the oven.
            game.Drag(game.Find(Bakery.ChocolateSpoon).WorldPosition, game.Find(Bakery.CakeBase).WorldPosition);
            game.Drag(game.Find(Bakery.CakeBase).WorldPosition, game.Find(Bakery.OvenDropArea).WorldPosition);
        }

        // Seconds of cooking until the warning starts: with 6 to cook, 4 to burn and a warning of
        // 2, that is 8. The first shot waits 8.3 seconds, and the second comes 2.6 later in the
        // same game.
        var warned = timer.SecondsToCook + timer.SecondsToBurn - CookingTimer.WarningSeconds;
        Save($"nearly-burnt-{restaurant.Number}", game, afterSeconds: warned + 0.3);
        Save($"nearly-burnt-late-{restaurant.Number}", game, afterSeconds: 2.6);
    }

    /// <summary>
    /// Puts on one thing only: a bakery base goes into the oven without toppings, and the grill
    /// uses its first roast.
    /// </summary>
    private static void StartCooking(HeadlessGame game, Restaurant restaurant)
    {
        if (restaurant == Restaurant.Bakery)
        {
            game.Tap(Item.MainButton);
            game.Drag(game.Find(Bakery.CakeBase).WorldPosition, game.Find(Bakery.OvenDropArea).WorldPosition);
        }
        else
        {
            game.Tap(restaurant == Restaurant.Diner ? Diner.PattyBox : Grill.Roasts[0].Station);
        }
    }

    /// <summary>
    /// Moves the game on by one step with a cancel input and then by the given time, so a caller
    /// must count that time in for whatever it does next with the game.
    /// </summary>
    private void Save(string name, HeadlessGame game, double afterSeconds = SettlingSeconds)
    {
        game.Step(new InputEvent(InputKind.Cancel));
        game.Wait(afterSeconds);
        var sprites = new List<Sprite>();
        game.Game.Draw(sprites);
        Save(name, sprites);
    }

    /// <summary>
    /// The sprites must be drawn before the capture, which reads the display. A file of the same
    /// name is overwritten.
    /// </summary>
    private void Save(string name, List<Sprite> sprites)
    {
        renderer.Draw(sprites);
        using var picture = display.Capture();
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, $"{name}.png"), png.ToArray());
    }
}
