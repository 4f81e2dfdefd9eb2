using ThreeKitchens.Audio;
using static ThreeKitchens.Game.Kitchens.Diner;

namespace ThreeKitchens.Tests.Kitchens;

/// <summary>The first customer of the diner's third level wants fries alone.</summary>
public class WrongDishTests
{
    private static readonly Vector2 EmptyCounter = new(520, 560);

    public enum Drop
    {
        BurgerOnTheCustomer,
        BurgerOnTheBubble,
        BurgerCarriedAcrossTheBubbleToTheCounter,
        BurgerOnTheCounter,
        FriesServed,
    }

    [Theory]
    [InlineData(Drop.BurgerOnTheCustomer, 1)]
    [InlineData(Drop.BurgerOnTheBubble, 1)]
    [InlineData(Drop.BurgerCarriedAcrossTheBubbleToTheCounter, 0)]
    [InlineData(Drop.BurgerOnTheCounter, 0)]
    [InlineData(Drop.FriesServed, 0)]
    public void A_dish_let_go_over_a_customer_who_did_not_order_it_gets_one_gentle_no(Drop drop, int answers)
    {
        var (game, customer, burger) = ABurgerForTheFirstCustomer();
        var bubble = customer.OrderBubble;
        var home = burger.WorldPosition;
        switch (drop)
        {
            case Drop.BurgerOnTheCustomer:
                game.Drag(home, customer.Node.WorldPosition);
                break;
            case Drop.BurgerOnTheBubble:
                game.Drag(home, bubble.WorldPosition);
                break;
            case Drop.BurgerCarriedAcrossTheBubbleToTheCounter:
                game.Step(new InputEvent(InputKind.Press, home));
                foreach (var point in new[] { bubble.WorldPosition, bubble.WorldPosition + new Vector2(40, 20), EmptyCounter })
                {
                    game.Step(new InputEvent(InputKind.Move, point));
                    game.Wait(0.3);
                }

                game.Step(new InputEvent(InputKind.Release, EmptyCounter));
                break;
            case Drop.BurgerOnTheCounter:
                game.Drag(home, EmptyCounter);
                break;
            case Drop.FriesServed:
                game.Drag(Chips, bubble);
                Assert.Equal(1, game.Level.Serving);
                break;
        }

        Assert.Equal(answers, game.Sounds.Count(sound => sound == Clip.Refusal));
        Assert.Equal(answers == 1, bubble.Get<Refusal>().IsShaking);
        Assert.Equal(home, burger.WorldPosition);
        game.Wait(1);
        Assert.False(bubble.Get<Refusal>().IsShaking);
    }

    [Fact]
    public void The_no_lasts_as_long_as_its_knock_is_heard_in_swings_slow_enough_to_follow()
    {
        var (game, customer, burger) = ABurgerForTheFirstCustomer();
        game.Drag(burger.WorldPosition, customer.OrderBubble.WorldPosition);
        var refusal = customer.OrderBubble.Get<Refusal>();
        var sways = new List<float>();
        while (refusal.IsShaking)
        {
            sways.Add(refusal.Pose.Offset.X);
            game.Step();
        }

        // A swing is one way or the other; one that moves the bubble by less than a pixel is not seen.
        var swings = Enumerable.Range(1, sways.Count - 2)
            .Where(step => Math.Abs(sways[step]) >= 1 && Math.Abs(sways[step]) >= Math.Max(Math.Abs(sways[step - 1]), Math.Abs(sways[step + 1])))
            .ToList();

        Assert.InRange(sways.Count / (double)Stage.StepsPerSecond, HeardFor(Clip.Refusal, decibels: 20), HeardFor(Clip.Refusal, decibels: 30));
        Assert.InRange(swings.Count, 4, 6);
        Assert.All(swings.Zip(swings.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, Stage.StepsIn(0.15), int.MaxValue));
    }

    /// <summary>Made with the first customer waiting for fries.</summary>
    private static (TestGame Game, Customer Customer, Node Burger) ABurgerForTheFirstCustomer()
    {
        var game = TestGame.InLevel(1, 3);
        var customer = game.WaitForOrder(3);
        game.Tap(PattyBox);
        game.Tap(Item.MainButton);
        game.Wait(7);
        game.Drag(Patty, onto: Burger);
        return (game, customer, game.Thing(Burger));
    }

    /// <summary>How long a sound stays within that many decibels of its loudest fiftieth of a second.</summary>
    private static double HeardFor(Clip clip, double decibels)
    {
        var sound = SoundEffects.Render(clip);
        var window = Track.SampleRate / 50;
        var loudness = sound.Chunk(window).Select(part => Math.Sqrt(part.Average(sample => sample * sample))).ToList();
        return (loudness.FindLastIndex(level => 20 * Math.Log10(level / loudness.Max()) > -decibels) + 1) / 50.0;
    }
}
