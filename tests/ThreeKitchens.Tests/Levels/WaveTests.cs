/*
 * Plays single levels and checks when customers come and go, how waves follow one another, how
 * patience runs out and when a tip is given. Most tests start from TestGame.InLevel, where the
 * first customer is just setting off. They finish orders with Complete, which hides the order's
 * icons at once, so a chosen customer can be served in a chosen frame. The level reacts only when
 * time moves on, so a Step or Wait comes between Complete and the checks.
 */
using System.Text.Json;

namespace ThreeKitchens.Tests.Levels;

public class WaveTests
{
    [Fact]
    public void Level_two_keeps_its_timetable()
    {
        var trace = Trace.Of(1, 2, Pace.Idle);
        Assert.Equal([11, 16, 17, 22, 27, 28, 33, 38, 39], trace.Take(9).Select(Time));

        // The second wave, counted from the last leaver of the first. Its third customer has no wait for the bar.
        var second = trace.SkipWhile(line => line.Text("customer") != "2").ToList();
        var lastLeft = Time(trace.TakeWhile(line => line.Text("customer") != "2").Last());
        // Times are taken from the last line before customer 2 appears, so these numbers hold
        // however long the first wave lasted. Rounding removes what subtracting doubles leaves
        // behind.
        Assert.Equal([1, 6, 7, 12, 17, 18, 21, 26, 26], second.Take(9).Select(line => Math.Round(Time(line) - lastLeft, 2)));

        static double Time(JsonElement line) => line.GetProperty("t").GetDouble();
    }

    [Fact]
    public void A_wait_of_zero_is_one_frame()
    {
        var game = TestGame.InLevel(1, 7);
        // Serves nine customers, 0 to 8, in this order. Complete waits for each order to appear,
        // so the order must be one in which the level lets them come.
        Array.ForEach([3, 0, 1, 2, 4, 5, 7, 8, 6], game.Complete);
        game.WaitUntil(() => game.Level.Customers[10].PatienceBar.Enabled, withinSeconds: 30);
        // Customer 11 still stands in the very frame in which customer 10's bar starts, and moves
        // one Step later. A longer wait here would hide a start that came too early.
        Assert.False(game.Stage.Tweens.IsMoving(game.Level.Customers[11].Node));
        game.Step();
        Assert.True(game.Stage.Tweens.IsMoving(game.Level.Customers[11].Node));
    }

    [Fact]
    public void A_wave_runs_once_however_close_together_its_starters_leave()
    {
        var game = TestGame.InLevel(1, 2);
        game.WaitForOrder(1);
        foreach (var customer in new[] { 3, 0, 1 })
        {
            game.Complete(customer);
            game.Wait(0.3);
        }

        game.Complete(2);
        game.Wait(3);

        // Served and remaining add up to 9, as they do in the test that expects (1, 8).
        Assert.Equal((4, 5), (game.Level.Serving, game.Level.CustomerQuantity));
    }

    [Fact]
    public void An_empty_bar_sends_away_its_own_customer_only_who_is_cross_first()
    {
        var game = TestGame.InLevel(1, 4);
        var (first, last) = (game.WaitForOrder(3), game.WaitForOrder(1));
        game.Wait(1);
        // With these two bars switched off, only customer 1 can run out of patience among those
        // whose orders are awaited here.
        first.PatienceBar.Enabled = game.Level.Customers[0].PatienceBar.Enabled = false;
        game.WaitUntil(() => last.CrossLook.IsShown, withinSeconds: 200);
        Assert.Equal(0.3, last.PatienceBar.Fill, 2);
        game.WaitUntil(() => !last.OrderBubble.IsShown, withinSeconds: 100);
        game.Wait(1);

        Assert.Equal((true, 10, false), (first.OrderBubble.IsShown, game.Level.CustomerQuantity, game.Shows("earning")));
    }

    [Fact]
    public void An_order_completed_in_the_frame_in_which_patience_ends_is_served()
    {
        // Two games with the same start run alike, so the first can tell in which frame patience
        // ends. If that is frame 5000, the second stops at 4999, completes the order, and lets
        // Step play frame 5000.
        var (rehearsal, game) = (TestGame.InLevel(1, 2), TestGame.InLevel(1, 2));
        rehearsal.WaitUntil(() => rehearsal.Level.CustomerQuantity == 8, withinSeconds: 400);
        game.WaitUntil(() => game.Stage.Frame == rehearsal.Stage.Frame - 1, withinSeconds: 400);
        game.Complete(rehearsal.Level.Customers.Single(customer => customer.PatienceBar.Fill == 0).Number);
        game.Step();

        Assert.Equal((1, 8), (game.Level.Serving, game.Level.CustomerQuantity));
    }

    [Fact]
    public void A_tip_goes_by_the_served_customers_own_patience_and_by_its_form()
    {
        var game = TestGame.InLevel(1, 2);
        var tips = game.Level.Parts.Counter.Bonus;

        // Form A with a full bar: no coins lie yet. Then form B, kept waiting: no tip. Then form A, prompt: both that lie are tipped.
        Serve(3);
        game.WaitUntil(() => game.Level.Customers[0].PatienceBar.Fill < 0.69f, withinSeconds: 200);
        Serve(0);
        Assert.DoesNotContain(tips, tip => tip.IsShown);
        game.WaitUntil(() => game.Level.Customers[1].PatienceBar.Fill < 0.69f, withinSeconds: 200);
        Serve(1);
        // Collects the first coins, so the first place is empty when customer 2 is served and its
        // tip is expected not to show.
        game.Tap(game.Level.Parts.Counter.Earning[0].WorldPosition);
        Serve(2);
        Assert.Equal([false, true, true], tips.Select(tip => tip.IsShown));

        void Serve(int customer)
        {
            game.Complete(customer);
            game.Step();
        }
    }
}
