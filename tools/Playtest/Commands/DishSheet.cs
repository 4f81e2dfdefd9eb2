/*
 * Builds the sheet by playing levels and copying sprites out of the running game. After each step
 * with something dragged, the carried item and the demand icons are captured; when the kitchen
 * reacts, icons that have vanished are matched with that capture and laid out in a grid. The set
 * of missing dishes is shared by all levels and decides when to stop.
 */
using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Playtest;

/// <summary>Every demand icon of a restaurant, beside the dish as the simulated player really made it and carried it there.</summary>
internal static class DishSheet
{
    private const int Columns = 4;

    /// <summary>Takes back the swelling of something in the hand.</summary>
    private const float CarriedScale = 0.9f;

    public static List<Sprite> Draw(GameContent content, Restaurant restaurant)
    {
        var middle = Pose.Moved(Stage.Width / 2, Stage.Height / 2);
        List<Sprite> sheet = [new("ui/shade", middle with { Scale = new Vector2(Stage.Width) }, Colour.Hex(0xffe9c4))];
        var dishes = Menu.Of(restaurant).Dishes.ToList();
        var missing = dishes.ToHashSet();
        // Starts from the last level and checks before each one, so no further level is played
        // once every dish is on the sheet.
        foreach (var level in restaurant.Levels.Reverse().TakeWhile(_ => missing.Count > 0))
        {
            var game = HeadlessGame.WellOffIn(content, level);
            var carried = new List<Sprite>();

            // A delivery empties a plate and hides an icon, so both are taken from the frame before it.
            var icons = new Dictionary<DemandIcon, List<Sprite>>();
            game.Stepped += () =>
            {
                if (game.Stage.Pointer.Dragged is { } item)
                {
                    carried = AtOrigin(item);
                    icons = game.Stage.Root.FindAll<DemandIcon>().ToDictionary(icon => icon, icon => AtOrigin(icon.Node));
                }
            };
            game.Level.Parts.Kitchen.Reacted += _ =>
            {
                // The order of the tests matters: Remove succeeds once per dish, so it must run
                // only for an icon already hidden, or a dish still waiting would be struck off.
                foreach (var (icon, sprites) in icons.Where(entry => !entry.Key.Node.IsShown && missing.Remove(entry.Key.Dish)))
                {
                    // Dish 5 falls in row 1, column 1, so its icon goes to x 324, y 294 and the
                    // carried dish to x 448.
                    var (row, column) = Math.DivRem(dishes.IndexOf(icon.Dish), Columns);
                    var (x, y) = (72 + (252 * column), 110 + (184 * row));
                    sheet.Add(new Sprite("ui/bubble-1", Pose.Moved(x, y + 8), Colour.White));
                    sheet.AddRange(Placed(sprites, Pose.Moved(x, y)).Concat(Placed(carried, Pose.Moved(x + 124, y).Then(Pose.Scaled(CarriedScale)))));
                }
            };
            new SimulatedPlayer(game, Pace.Child).PlayToEnd();
        }

        return sheet;
    }

    private static List<Sprite> AtOrigin(Node node)
    {
        var sprites = new List<Sprite>();
        // Cancels the node's own position, so that Placed can put the sprites anywhere.
        node.Draw(Pose.Moved(-node.Position.X, -node.Position.Y), sprites);
        return sprites;
    }

    private static IEnumerable<Sprite> Placed(List<Sprite> sprites, Pose place) =>
        sprites.Select(sprite => sprite with { Pose = place.Then(sprite.Pose) });
}
