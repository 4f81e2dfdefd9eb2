using ThreeKitchens.Game;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens;

/// <summary>Opens a level of each restaurant in a game that nobody sees, so that its code is compiled before a child first taps one.</summary>
internal sealed class Rehearsal : IAudioSource, ILog
{
    public static void Run(GameContent content)
    {
        var nobody = new Rehearsal();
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

    public void Write(LogLevel level, string line)
    {
    }
}
