using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal static class FirstScreenTemplate
{
    public static Node Build(Services services)
    {
        var screen = new Node("mainMenu");
        screen.Backdrop("screens/first");
        screen.Particles(Effects.Glints with { Count = 14, Seconds = 1.6f, Source = new(900, 520), StartScale = 1.2f }, Building.MiddleX, 320);
        return screen.With(new MainView(services, screen.LoadBar(Building.MiddleX, 690)));
    }
}
