using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>The tutorial's hints: three are pictures, and the others call up the pointing hand. None has a touch area.</summary>
internal static class HintsTemplate
{
    private const float TapSeconds = 1;
    private const float DragSeconds = 2.2f;
    private const int TrailDots = 9;

    /// <summary>Half the size of the ring's picture, which is drawn larger where there is room.</summary>
    private const float RingReach = 48;
    private const float RingScale = 1.25f;

    private static readonly Vector2 Screen = new(Stage.Width, Stage.Height);

    /// <summary>From what is pointed at to the middle of the hand's picture, whose fingertip stays clear of the very centre.</summary>
    private static readonly Vector2 Wrist = new(30, 60);

    /// <summary>Where the middle of each of the hand's two pictures lies, from what is pointed at.</summary>
    private static readonly Vector2[] HandPictures = [Wrist, Wrist + new Vector2(4, 8)];

    /// <summary>Half the size of the hand's pictures.</summary>
    private static readonly Vector2 HandReach = new(48, 56);

    /// <summary>The turns of the hand, by which it comes from the lower right, the lower left, above, and the upper left.</summary>
    private static readonly float[] Approaches = [0, 70, -140, 140];

    public static Hints Build(Node layer, Node play, Restaurant restaurant)
    {
        var directions = Enum.GetValues<Hint>().Select(hint => layer.Child($"hint{(int)hint}").Hidden()).ToArray();
        Badge(Hint.LookAtOrder, "effects/eyes", 300, 128).Moving(Motions.Pop).Moving(Motions.Sway);
        Hourglass(Hint.WaitForCooking, () => play.Find(Item.RawMain));
        if (restaurant != Restaurant.Bakery)
        {
            Hourglass(Hint.Drinks, () => play.Find(KitchenTemplate.BrewingEffectName));
        }

        var hints = new Hints(directions, layer.Child("Hand").Hidden());
        DrawHand(layer.Add(new TutorialHand(play, hints, Lessons.For(restaurant), layer[directions.Length])));
        return hints;

        Node Badge(Hint hint, string sprite, float x = 0, float y = 0) => directions[(int)hint].Picture(sprite, x, y);

        // It hangs over whatever is being waited for, and is gone when that is.
        void Hourglass(Hint hint, Func<Node?> awaited) => Badge(hint, "effects/hourglass")
            .Moving(_ => awaited() is { } node ? Pose.Moved(node.WorldPosition.X + 52, node.WorldPosition.Y - 76) : Pose.Faded(0))
            .Moving(Motions.Sway);
    }

    /// <summary>The hand comes from the lower right, and turns where that would take it off the screen at either end of its way.</summary>
    private static float Approach(Vector2 from, Vector2 to)
    {
        foreach (var turn in Approaches)
        {
            if (HandFits(from, turn) && HandFits(to, turn))
            {
                return turn;
            }
        }

        return Approaches[0];
    }

    private static bool HandFits(Vector2 fingertip, float turn)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(turn));
        var reach = new Vector2(
            (HandReach.X * MathF.Abs(cos)) + (HandReach.Y * MathF.Abs(sin)),
            (HandReach.X * MathF.Abs(sin)) + (HandReach.Y * MathF.Abs(cos)));
        foreach (var picture in HandPictures)
        {
            var middle = fingertip + new Vector2((picture.X * cos) - (picture.Y * sin), (picture.X * sin) + (picture.Y * cos));
            if (Vector2.Clamp(middle, reach, Screen - reach) != middle)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The ring around what is pointed at. Near an edge it shrinks, down to the size of its picture, and then moves in.</summary>
    private static Pose Ring(Vector2 centre)
    {
        var room = Vector2.Min(centre, Screen - centre);
        var scale = Math.Clamp(Math.Min(room.X, room.Y) / (RingReach * (1 + Motions.PulseGrowth)), 1, RingScale);
        var reach = new Vector2(RingReach * scale * (1 + Motions.PulseGrowth));
        return At(Vector2.Clamp(centre, reach, Screen - reach)) with { Scale = new Vector2(scale) };
    }

    private static Pose At(Vector2 place, float opacity = 1) => Pose.Faded(opacity) with { Offset = place };

    private static void DrawHand(TutorialHand guide)
    {
        foreach (var dot in Enumerable.Range(1, TrailDots))
        {
            var along = dot / (TrailDots + 1f);
            guide.Hand.Picture("effects/dot")
                .Moving(_ => guide.To is null ? Pose.Faded(0) : At(Along(along), opacity: Travelled() >= along ? 1 : 0.45f));
        }

        guide.Hand.Picture("effects/ring").Moving(_ => Ring(Along(0))).Moving(Motions.Pulse);
        guide.Hand.Child("carried")
            .With(new Echo(() => guide.From))
            .Moving(_ => At(Along(Travelled()), opacity: guide.To is not null && IsPressed() ? 0.75f : 0));

        var fingertip = guide.Hand.Child("fingertip")
            .Moving(_ => At(Along(Travelled())) with { Rotation = Approach(Along(0), Along(1)) });
        fingertip.Picture("effects/hand", Wrist.X + 4, Wrist.Y + 8).DrawnWhile(() => !IsPressed());
        fingertip.Picture("effects/hand-pressed", Wrist.X, Wrist.Y).DrawnWhile(IsPressed);

        // A drag is: hover, press, travel, let go. A tap is: hover, press.
        float Beat() => guide.Seconds / (guide.To is null ? TapSeconds : DragSeconds) % 1;

        bool IsPressed() => guide.To is null ? Beat() > 0.5f : Beat() is > 0.15f and < 0.87f;

        float Travelled() => (1 - MathF.Cos(MathF.PI * Math.Clamp((Beat() - 0.25f) / 0.55f, 0, 1))) / 2;

        Vector2 Along(float share) => Vector2.Lerp(guide.From!.WorldPosition, (guide.To ?? guide.From).WorldPosition, share);
    }
}
