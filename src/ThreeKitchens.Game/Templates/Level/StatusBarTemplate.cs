using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The row along the top of a level: wallet, stars, time and the customers still to come.</summary>
internal static class StatusBarTemplate
{
    private const float StarFillWidth = 308;

    /// <summary>The share of the time left at which the time bar turns orange.</summary>
    private const float TimeShort = 0.15f;

    /// <summary>
    /// The least of the time bar that shows while any time is left: its round end. Cut any shorter, it would thin to a sliver that
    /// looks empty many seconds before the time is up, while food goes on cooking; so once the bar is orange it shrinks more
    /// slowly, down to this, and goes in the very step that the level ends.
    /// </summary>
    private const float TimeBarEnd = 12f / 156;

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

        var time = status.Picture("ui/time-track", 768, 34).Bar("ui/time-fill", 22, 0, 1, TimeColour, TimeShown);
        return (
            new StarBar(progress, [.. stars], plan.Table.StarStep, plan.Balance.StarBarStart),
            DrainingBar.Lasting(plan.Balance.LevelSeconds, time),
            status.Picture("ui/customers-left", 952, 34).Label("", 22, 0, 0.8f));
    }

    private static Colour TimeColour(float fill) => Colour.Hex(fill > TimeShort ? 0x5aa9f2 : 0xff9a4d);

    private static float TimeShown(float fill) => fill is > 0 and < TimeShort ? float.Lerp(TimeBarEnd, TimeShort, fill / TimeShort) : fill;
}
