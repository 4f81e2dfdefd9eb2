using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The row along the top of a level: wallet, stars, time and the customers still to come.</summary>
internal static class StatusBarTemplate
{
    private const float StarFillWidth = 308;

    public static (StarBar Stars, DrainingBar Time, Text CustomerCount) Build(Node status, Services services, LevelPlan plan)
    {
        status.LiveWallet(services.Progress);

        var track = status.Picture("ui/star-track", 466, 34);
        var progress = track.Bar("ui/star-fill", 0, 0, fill: 2 * plan.Balance.StarBarStart);
        var stars = StarBar.Thresholds.Select(threshold =>
        {
            var socket = track.Picture("ui/star-empty", (threshold - 0.5f) * StarFillWidth, -1);
            return socket.Picture("ui/star", scale: 0).Hidden().Moving(Motions.Pop);
        });

        var time = status.Picture("ui/time-track", 768, 34).Bar("ui/time-fill", 22, 0, 1, fill => Colour.Hex(fill > 0.15f ? 0x5aa9f2 : 0xff9a4d));
        return (
            new StarBar(progress, [.. stars], plan.Table.StarStep, plan.Balance.StarBarStart),
            DrainingBar.Lasting(plan.Balance.LevelSeconds, time),
            status.Picture("ui/customers-left", 952, 34).Label("", 22, 0, 0.8f));
    }
}
