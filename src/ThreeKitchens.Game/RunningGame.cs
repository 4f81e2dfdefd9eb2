using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Game.Shell;
using ThreeKitchens.Game.Templates;

namespace ThreeKitchens.Game;

/// <summary>What a game needs of the world outside it.</summary>
public sealed record Platform(PreferenceStore Store, IAudioSource Audio, ILog Log, Action<Uri> OpenLink, Action Quit);

/// <summary>One whole game, with no window: input goes into <see cref="Step"/>, sprites come out of <see cref="Draw"/>.</summary>
public sealed class RunningGame
{
    private readonly PreferenceStore store;

    public RunningGame(GameContent content, Platform platform, GameScene launchScene = GameScene.MainMenu, AdNetworks? networks = null)
    {
        store = platform.Store;
        Stage = new Stage(platform.Log);
        AdvertBoard = new AdvertBoard(new Stage(platform.Log), AdvertTemplates.Card, AdvertTemplates.Banner);

        var links = new Links(content.Settings.Links, platform.OpenLink);
        Ads = Install(new AdsManager(content.Settings.Adverts, networks ?? AdNetworks.StandIns(AdvertBoard), links, platform.Log));
        var sound = Install(new SoundManager(platform.Audio));
        Navigator = Install(new NavigationManager(launchScene, platform.Quit));
        Navigator.Templates = new ScreenTemplates(content, new Services(new Progress(store), Navigator, sound, Ads, links));
    }

    public Stage Stage { get; }

    public AdvertBoard AdvertBoard { get; }

    public NavigationManager Navigator { get; }

    public AdsManager Ads { get; }

    public void Step(ReadOnlySpan<InputEvent> input)
    {
        // Under a full-screen advert the game's own time stands still, and the card takes all input.
        if (AdvertBoard.CoversGame)
        {
            AdvertBoard.Stage.Step(input);
            return;
        }

        AdvertBoard.Stage.Step([]);
        try
        {
            Stage.Step(input);
        }
        finally
        {
            // A step that ends the game still saves what the child won in it.
            store.EndFrame();
        }
    }

    public void Draw(List<Sprite> sprites)
    {
        sprites.Clear();
        Stage.Draw(sprites);
        AdvertBoard.Stage.Draw(sprites);
    }

    private T Install<T>(T manager)
        where T : Manager<T> => Stage.Root.Adopt(new Node(typeof(T).Name)).Add(manager);
}
