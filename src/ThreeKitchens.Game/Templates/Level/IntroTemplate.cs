using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>What a level opens with: the loading overlay, then the restaurant's picture, then the task panel.</summary>
internal static class IntroTemplate
{
    private const float LoadingSeconds = 4;
    private const float LeavingSeconds = 0.3f;
    private const float SlotSize = 110;
    private const float PanelInnerWidth = 680;
    private const int MostInOneRow = 5;

    public static (Node Lock, Node Task) Build(Node play, Services services, LevelPlan plan, DishPictures dishes)
    {
        var overlay = play.Adopt(Building.Modal("Lock"));
        var welcome = overlay.Child("welcome").Moving(Motions.After(LoadingSeconds, Motions.Pop));
        welcome.Picture("effects/rays", scale: 1.3f).Moving(Motions.Turn);
        welcome.Picture(plan.Id.Restaurant.Art("card")).Moving(Motions.Pulse);

        var task = Task(play, plan, dishes);
        welcome.DrawnWhile(() => !task.Active);

        var loading = play.Child("loading", Building.MiddleX, Building.MiddleY).Showing("screens/loading").Blocking();
        loading.Add(new LoadingScreen(services.Ads, loading.LoadBar(0, 306), loading.Bar("screens/load-sauce", 0, 216, fill: 0.1f)));
        return (overlay, task);
    }

    private static Node Task(Node play, LevelPlan plan, DishPictures dishes)
    {
        var task = play.Child("task", Building.MiddleX, 400).Showing("ui/task-panel").With(new TouchArea(760, 500)).Hidden();
        task.Moving(Motions.Pop).Moving(FlyAway);
        task.Label($"{plan.Id.Number}", 0, -205, 1.1f);
        task.Picture("ui/customers", -44, -108);
        task.Label($"{plan.Table.CheckOrder.Length}", 52, -106, 1.1f);

        var rows = plan.Dishes.Chunk(plan.Dishes.Count <= MostInOneRow ? MostInOneRow : (plan.Dishes.Count + 1) / 2).ToArray();
        var scale = Math.Min(rows.Length == 1 ? 1.25f : 1.1f, PanelInnerWidth / (rows[0].Length * SlotSize));
        var grid = task.Child("dishes", 0, 66, scale);
        foreach (var (row, line) in rows.Index())
        {
            foreach (var (column, dish) in line.Index())
            {
                var slot = grid.Picture("ui/slot", SlotSize * (column - ((line.Length - 1) / 2f)), (SlotSize + 8) * (row - ((rows.Length - 1) / 2f)));
                slot.Moving(Motions.After(0.06f * grid.Children.Count, Motions.Pop));
                dishes.Draw(slot, dish);
                if (plan.IsNew(dish))
                {
                    slot.Moving(Motions.Pulse).Picture("ui/new-badge", 26, -46, scale: 0.68f).Moving(Motions.Sway);
                }
            }
        }

        return task;
    }

    private static Pose FlyAway(float seconds)
    {
        var gone = Math.Max(0, 1 - (((float)(LevelScript.IntroSeconds - LevelScript.TaskAtSeconds) - seconds) / LeavingSeconds));
        return Pose.Moved(0, -660 * gone * gone);
    }
}
