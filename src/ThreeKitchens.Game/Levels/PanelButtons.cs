using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>The names of an end panel's buttons.</summary>
public sealed record PanelButtons(string Replay, string Next, string Fail)
{
    private const int LevelWithNumberedButtons = 34;

    public static PanelButtons Of(LevelId level)
    {
        var prefix = level.Restaurant.Prefix;
        var number = level.Number == LevelWithNumberedButtons ? $"{level.Number}" : "";
        var suffix = Scripts.Running(level.Number) == level.Number ? number : $"l{level.Number}";
        return new($"{prefix}replayButton{suffix}", $"{prefix}nextButton{suffix}", $"{prefix}nextButtonfail{number}");
    }
}
