using ThreeKitchens.Game.Levels;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Templates;

internal static class EndPanelTemplate
{
    private const float ButtonY = 170;

    /// <summary>
    /// On the fail panel the picture of what went wrong sits in the middle, and the stars and coins earned lie small in a
    /// row beneath it.
    /// </summary>
    private const float LossY = -30;
    private const float EarnedY = 88;

    public static EndPanel Build(Node screen, Services services, LevelPlan plan, StarBar starBar, Counter counter)
    {
        var names = PanelButtons.Of(plan.Id);
        var modal = screen.Adopt(Building.Modal("achievement")).Hidden();
        var card = modal.Child("card").Moving(Motions.Pop);

        var win = card.Child("levelcomplete").Hidden();
        win.Picture("effects/rays", 0, -120, scale: 1.4f).Moving(Motions.Turn);
        win.Picture("ui/win-panel");
        win.Button(names.Replay, "ui/replay", -90, ButtonY, 104, OnButtons).With(new StrayTapGuard());
        win.Button(names.Next, "ui/next", 76, ButtonY, 128, OnButtons).Moving(Motions.Pulse);

        var fail = card.Child("levelfail").Showing("ui/fail-panel").Hidden();
        fail.Button(names.Fail, "ui/map", -80, ButtonY, 104, OnButtons).With(new StrayTapGuard());
        fail.Button(names.Replay, "ui/replay", 80, ButtonY, 104, OnButtons).With(new StrayTapGuard()).Moving(Motions.Pulse);
        var thought = fail.Picture("ui/lost-bubble", 0, LossY, scale: 0.92f).Moving(Motions.After(0.3f, Motions.Pop));

        var confetti = screen.Child("levelcompleteparticle").Hidden();
        confetti.Particles(Effects.Confetti, Building.MiddleX, -30);
        return modal.Add(new EndPanel(plan, services, starBar)
        {
            LevelComplete = win,
            LevelFail = fail,
            LevelCompleteParticle = confetti,
            FinalStars = [.. Enumerable.Range(0, LevelId.StarCount).Select(Star)],
            FinalTexts = [win.Wallet(0, 62), fail.Wallet(110, EarnedY)],
            MutedStars = [.. Enumerable.Range(0, LevelId.StarCount).Select(MutedStar)],
            LossPictures = new Dictionary<LossCause, Node>
            {
                [LossCause.OutOfTime] = thought.Picture("ui/lost-time").Moving(Motions.Sway).Hidden(),
                [LossCause.CustomersLeft] = thought.Picture("ui/lost-customer").Moving(Motions.Hop).Hidden(),
            },
            Tips = [.. counter.Bonus.Select((tip, index) => (tip, TipBesidePanel(index)))],
        });

        void OnButtons() => modal.Get<EndPanel>().OnButtons();

        Node TipBesidePanel(int index) => CounterTemplate.Pickup(win, Counter.TipPickupName, 336, (96 * index) - 30, counter.CoinHandler);

        Node Star(int index) => win.Picture("ui/star-big-empty", 126 * (index - 1), -36)
            .Picture("ui/star-big", scale: 0)
            .Moving(Motions.After(0.2f * index, Motions.Pop))
            .Hidden();

        // An unearned star is only a faint outline, so that a child counts the earned ones at a glance.
        Node MutedStar(int index) => fail.Picture("ui/star-unearned", -200 + (60 * index), EarnedY, scale: 1.1f).Picture("ui/star-muted").Hidden();
    }
}
