namespace ThreeKitchens.Playtest;

/// <summary>Plays the open level by looking at the screen and using the pointer, a little off centre. It cooks only to order.</summary>
public sealed class SimulatedPlayer(HeadlessGame game, Pace pace)
{
    public const float Aim = 12;

    private const double GlanceSeconds = 0.1;
    private const double LongestLevelSeconds = 3600;

    private readonly LevelScript level = game.Level;
    private readonly Eyes eyes = new(game);
    private readonly Routine[] routines = Routine.For(game.Level.Plan.Id.Restaurant);
    private readonly Random random = new((int)game.Scene);

    public bool SeesEndPanel => level.Parts.EndPanel.Node.IsShown;

    public void PlayToEnd() => PlayUntil(() => SeesEndPanel, LongestLevelSeconds);

    public void PlayUntil(Func<bool> done, double withinSeconds)
    {
        var start = game.Stage.Frame;
        while (!done())
        {
            // Play stops behind the end panel, so the time allowed would never run out.
            if (SeesEndPanel)
            {
                throw new PlaytestException($"The level on screen {game.Scene} ended, {level.Outcome}, before the player got there.");
            }

            if (game.Stage.SecondsSince(start) > withinSeconds)
            {
                throw new PlaytestException($"The player got no further on screen {game.Scene} within {withinSeconds} s.");
            }

            var move = pace.Pause is null ? null : NextMove();
            Make(move);
            var resumeAt = game.Stage.Frame + Stage.StepsIn(move is null ? GlanceSeconds : pace.Pause!.Value);

            // Looked for at every step, so that a moment shorter than a slow player's pause is not missed.
            while (game.Stage.Frame < resumeAt && !SeesEndPanel && !done())
            {
                game.Step();
            }
        }
    }

    /// <summary>Leaves the end panel: by replay if asked to, and otherwise for the map.</summary>
    public void LeavePanel(bool replay = false)
    {
        var buttons = PanelButtons.Of(level.Plan.Id);
        game.Tap(replay ? buttons.Replay : level.Outcome == Outcome.Won ? buttons.Next : buttons.Fail);
    }

    private Move? NextMove()
    {
        if (level.Node.Find<CoinManager>() is { } popup)
        {
            var buy = popup.Node.Find(CoinManager.Buy)!;
            return eyes.Use(Urgency.Rescue, buy.Get<Button>().Enabled ? buy : popup.Node.Find(CoinManager.Close));
        }

        var demands = eyes.Demands().ToList();
        return routines
            .SelectMany(routine => routine.Moves(eyes, demands.FindAll(demand => demand.Dish.Station.Name == routine.Station)))
            .Append(eyes.Use(Urgency.Collect, level.Node.Find(Counter.TipPickupName) ?? level.Node.Find(Counter.CoinPickupName)))
            .OfType<Move>()
            .MinBy(move => (move.Urgency, demands.FindIndex(demand => demand.Icon == move.To)));
    }

    private void Make(Move? move)
    {
        if (move?.To is not null)
        {
            game.Drag(Near(move.From), Near(move.To));
        }
        else if (move is not null)
        {
            game.Tap(Near(move.From));
        }
    }

    private Vector2 Near(Node node)
    {
        var (across, down) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        return node.WorldPosition + (new Vector2(across, down) * Aim * random.NextSingle());
    }
}
