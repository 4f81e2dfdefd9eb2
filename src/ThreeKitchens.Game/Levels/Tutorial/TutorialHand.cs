using ThreeKitchens.Game.Kitchens;

namespace ThreeKitchens.Game.Levels;

/// <summary>
/// Decides what the pointing hand shows: at once the gesture of a hint that is up, and otherwise,
/// when the child has hesitated, the next gesture that is needed. There is only ever one hand.
/// </summary>
public sealed class TutorialHand(Node level, Hints hints, IReadOnlyList<Gesture> gestures, Node hand) : Behaviour
{
    private const float HesitationSeconds = 2;

    private Gesture? current;
    private long since;
    private long lastTouched;

    public Node Hand => hand;

    /// <summary>What to tap or pick up; none until the hand has first had something to show.</summary>
    public Node? From { get; private set; }

    /// <summary>None for a tap.</summary>
    public Node? To { get; private set; }

    /// <summary>How long the present gesture has been on show.</summary>
    public float Seconds => Stage.SecondsSince(since);

    protected override void Update()
    {
        if (Stage.Pointer.Pressed is not null)
        {
            lastTouched = Stage.Frame;
        }

        var next = Stage.Pointer.Dragged is not null ? null
            : Choose(hinted: true) ?? (Stage.SecondsSince(lastTouched) >= HesitationSeconds ? Choose(hinted: false) : null);
        if (!ReferenceEquals(next, current))
        {
            (current, since) = (next, Stage.Frame);
        }

        hand.SetActive(current is not null);
    }

    private Gesture? Choose(bool hinted)
    {
        for (var i = 0; i < gestures.Count; i++)
        {
            var gesture = gestures[i];
            // A hint may be up before there is an order that its gesture would help, or stay up after it has gone.
            var called = (!hinted || (gesture.Hint is { } hint && hints.Shows(hint))) && (gesture.For is null || gesture.For(level) is not null);
            if (called && gesture.From(level) is { } from && (gesture.To is null || gesture.To(level) is not null))
            {
                (From, To) = (from, gesture.To?.Invoke(level));
                return gesture;
            }
        }

        return null;
    }
}
