using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal static class MapTemplate
{
    private const int Columns = 8;
    private const float ButtonSize = 100;

    public static Node Build(Services services, Restaurant restaurant)
    {
        var screen = new Node($"{restaurant.Prefix}Selection");
        var map = screen.Add(new LevelMap(services));
        screen.Backdrop(restaurant.Art("map"));
        screen.Button(LevelMap.Previous, "ui/home", 56, 54, 96, () => map.BtnClick(LevelMap.Previous));

        var behind = screen.Child("behind");
        map.Stops.AddRange(restaurant.Levels.Select(level => Stop(screen, map, level, services.Sound)));

        var next = restaurant.Levels.LastOrDefault(level => services.Progress.IsSet(level.UnlockKey)) ?? restaurant.Levels.First();
        if (next.Number < Restaurant.LevelCount || !services.Progress.IsSet(next.StarKey(1)))
        {
            var (x, y) = Place(next);
            behind.Picture("ui/level-next", x, y, scale: 1.1f).Moving(Motions.Turn).Moving(Motions.Pulse);
            screen.Picture("ui/chef-marker", x + 48, y - 54).Moving(Motions.Hop).Rotation = 32;
            map.Stops[next.Number - 1].Button.Node.Moving(Motions.Pulse);
        }

        return screen;
    }

    /// <summary>The path runs to and fro, row by row.</summary>
    private static (float X, float Y) Place(LevelId level)
    {
        var (row, step) = Math.DivRem(level.Number - 1, Columns);
        return (106 + (116 * (row % 2 == 0 ? step : Columns - 1 - step)), 172 + (124 * row));
    }

    private static MapStop Stop(Node screen, LevelMap map, LevelId level, SoundManager sound)
    {
        var (x, y) = Place(level);
        var stop = screen.Child(level.UnlockKey, x, y).Tappable(ButtonSize, ButtonSize, () => map.BtnClick(level.UnlockKey))
            .Refusing(sound);
        var button = stop.Get<Button>();
        button.Interactable = level.IsTutorial;
        button.Transition = level.IsTutorial ? Transition.Animation : Transition.None;

        stop.Picture("ui/level-locked").DrawnWhile(() => !button.Interactable);
        var open = stop.Picture(level.Restaurant.Art("level")).DrawnWhile(() => button.Interactable);
        open.Label($"{level.Number}", 0, -5, 0.85f);
        return new MapStop(level, button, [.. Enumerable.Range(-1, LevelId.StarCount).Select(Star)]);

        Node Star(int place)
        {
            var (starX, starY) = (28 * place, place == 0 ? 41 : 34);
            open.Picture("ui/star-empty", starX, starY, scale: 0.6f);
            return stop.Picture("ui/star", starX, starY, scale: 0.6f).Hidden();
        }
    }
}
