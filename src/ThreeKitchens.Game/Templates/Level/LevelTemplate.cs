using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

/// <summary>A level screen, back to front. Everything but the end panel lies under "play", which stops when the level is lost.</summary>
internal static class LevelTemplate
{
    public static Node Build(Services services, LevelPlan plan)
    {
        var restaurant = plan.Id.Restaurant;
        var screen = new Node($"{restaurant.Prefix}Level{plan.Id.Number}");
        var play = screen.Child("play");

        var dishes = new DishPictures(restaurant);
        var hintLayer = new Node("hints");
        var hints = plan.Id.IsTutorial ? HintsTemplate.Build(hintLayer, play, restaurant) : Hints.None;
        var shop = new Node("Background").Add(new LockedItems(services.Progress, item => BuyPopupTemplate.Build(services, plan, dishes, item)));

        play.Picture(restaurant.Art("room"), Building.MiddleX, 200);
        var customers = CustomerTemplate.BuildAll(play.Child("customers"), plan, dishes, services.Sound);
        play.Picture(restaurant.Art("counter"), Building.MiddleX, 574);
        var (kitchen, coffeeMachine) = KitchenTemplate.For(new KitchenSetting(play.Child("kitchen"), services, plan, hints, shop)).Build();
        var counter = CounterTemplate.Build(play.Child("counter"), services, plan, hints, customers);
        var (sparkle, hearts) = (play.Particles(Effects.Sparkle), play.Particles(Effects.Hearts));
        play.Adopt(hintLayer);

        var (starBar, timeBar, customerCount) = StatusBarTemplate.Build(play.Child("status"), services, plan);
        var (startOverlay, task) = IntroTemplate.Build(play, services, plan, dishes);
        var endPanel = EndPanelTemplate.Build(screen, services, plan, starBar, counter);
        var controls = play.Child("controls").DrawnWhile(() => !endPanel.Node.Active);
        controls.BackArrow();
        controls.Adopt(shop.Node);

        var parts = new LevelParts
        {
            Counter = counter,
            Kitchen = kitchen,
            DrinkMachine = coffeeMachine,
            Lock = startOverlay,
            Task = task,
            LevelTimeBar = timeBar,
            StarBar = starBar,
            CustomerCount = customerCount,
            EndPanel = endPanel,
        };
        var script = play.Add(plan.Id.IsTutorial ? new TutorialLevel(plan, parts, services.Sound) : new LevelScript(plan, parts, services.Sound));

        kitchen.Reacted += contact => sparkle.PlayAt(contact.Touched.WorldPosition);
        WrongDish.AnswerIn(kitchen, customers);
        script.CustomerLeft += (customer, pickup) =>
        {
            if (pickup is not null)
            {
                hearts.PlayAt(customer.Node.WorldPosition - new Vector2(0, 90));
            }
        };
        return screen;
    }
}
