namespace ThreeKitchens.Tests.WholeGame;

/// <summary>Taps and drags at random: mostly on things, and otherwise anywhere, in the picture or outside it.</summary>
internal sealed class Toddler(HeadlessGame game, int seed)
{
    private readonly Random random = new(seed);

    /// <summary>Keeps hands below the status bar and off the back key.</summary>
    public bool StaysInKitchen { get; init; }

    public void PlayFor(double seconds)
    {
        for (var start = game.Stage.Frame; game.Stage.SecondsSince(start) < seconds;)
        {
            Act();
            game.Wait(random.NextDouble() * 0.3);
        }
    }

    private void Act()
    {
        switch (random.Next(200))
        {
            case 0 when !StaysInKitchen:
                game.PressBackKey();
                break;
            case < 70:
                game.Tap(Somewhere());
                break;
            case < 140:
                game.Drag(Somewhere(), Somewhere());
                break;
            case < 170:
                // Picked up, waved about, and never let go of.
                game.Step(new InputEvent(InputKind.Press, Somewhere()));
                for (var wave = random.Next(12); wave > 0; wave--)
                {
                    game.Step(new InputEvent(InputKind.Move, Somewhere()));
                }

                break;
            default:
                game.Step([.. Enumerable.Range(0, 8).Select(_ => new InputEvent((InputKind)random.Next((int)InputKind.BackKey), Somewhere()))]);
                break;
        }
    }

    private Vector2 Somewhere()
    {
        var things = game.Stage.Root.FindAll<Area>().ToList();
        var point = things.Count > 0 && random.Next(3) > 0
            ? things[random.Next(things.Count)].Centre
            : new Vector2(random.Next(-200, Stage.Width + 200), random.Next(-200, Stage.Height + 200));
        return StaysInKitchen ? point with { Y = Math.Max(point.Y, 100) } : point;
    }
}
