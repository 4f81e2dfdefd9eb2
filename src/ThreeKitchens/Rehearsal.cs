using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens;

/// <summary>Opens a level of each restaurant in a game that nobody sees, so that its code is compiled before a child first taps one.</summary>
internal sealed class Rehearsal(ILog log) : IAudioSource, ILog
{
    /// <summary>Rehearses in the background. A fault there is the game's own and would meet the child later, so it is told.</summary>
    /// <param name="log">Told of a fault in the rehearsed game's callbacks, which the rehearsal outlives.</param>
    /// <param name="fault">Told of a fault that ended the rehearsal.</param>
    public static Task Start(GameContent content, ILog log, Action<Exception> fault) => Task.Run(() =>
    {
        try
        {
            Run(content, log);
        }
        catch (Exception error)
        {
            fault(error);
        }
    });

    public static void Run(GameContent content, ILog log)
    {
        var nobody = new Rehearsal(log);
        foreach (var restaurant in Restaurant.All)
        {
            var platform = new Platform(new PreferenceStore(new Dictionary<string, int>()), nobody, nobody, _ => { }, () => { });
            var game = new RunningGame(content, platform, new LevelId(restaurant, 30).Scene);
            game.Step([]);
            game.Draw([]);
        }
    }

    public void PlayOneShot(Clip clip)
    {
    }

    /// <summary>Only faults are passed on: the rehearsed game's ordinary lines would read as the real one's.</summary>
    public void Write(LogLevel level, string line)
    {
        if (level is LogLevel.Fault)
        {
            log.Write(level, $"While a level was rehearsed: {line}");
        }
    }
}
