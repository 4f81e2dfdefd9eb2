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
        var game = TestGame.InLevel(1, 3);
        var customer = game.WaitForOrder(3);
        var bubble = customer.OrderBubble;
        game.Tap(PattyBox);
        game.Tap(Item.MainButton);
        game.Wait(7);
        game.Drag(Patty, onto: Burger);
        var burger = game.Thing(Burger);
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
}
