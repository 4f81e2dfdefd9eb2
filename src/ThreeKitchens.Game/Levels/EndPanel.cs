using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>The win or fail panel. Its "next" button is the only place where a level's result is saved.</summary>
public sealed class EndPanel(LevelPlan plan, Services services, StarBar starBar) : Behaviour
{
    private const double SecondsBeforeStars = 1;

    private bool showsStars;

    public required Node LevelComplete { get; init; }

    public required Node LevelFail { get; init; }

    public required Node LevelCompleteParticle { get; init; }

    public required IReadOnlyList<Node> FinalStars { get; init; }

    /// <summary>The stars that a lost level earned, pale and still, so that the fail panel never looks like a win.</summary>
    public required IReadOnlyList<Node> MutedStars { get; init; }

    /// <summary>The wallet on each panel, so that a lost level too shows what it earned.</summary>
    public required IReadOnlyList<Text> FinalTexts { get; init; }

    /// <summary>One picture for each way of losing; the fail panel shows the one that happened.</summary>
    public required IReadOnlyDictionary<LossCause, Node> LossPictures { get; init; }

    /// <summary>Each tip on the counter, and the one beside the win panel that takes its place if it is still lying there.</summary>
    public required IReadOnlyList<(Node OnCounter, Node OnPanel)> Tips { get; init; }

    public void Celebrate() => LevelCompleteParticle.Show();

    public void ShowWin()
    {
        LevelComplete.Show();
        Node.Show();
        Node.After(SecondsBeforeStars, () => showsStars = true);
        foreach (var (onCounter, onPanel) in Tips)
        {
            onPanel.SetActive(onCounter.Active);
            onCounter.Hide();
        }
    }

    public void ShowFail(LossCause cause)
    {
        LevelCompleteParticle.Hide();
        LossPictures[cause].Show();
        LevelFail.Show();
        Node.Show();
        foreach (var star in MutedStars.Take(starBar.StarsEarned))
        {
            star.Show();
        }
    }

    public void OnButtons()
    {
        var (level, buttons, clicked) = (plan.Id, PanelButtons.Of(plan.Id), Stage.Pointer.Selected?.Name);
        services.Sound.PlayNextBtnSound();
        if (clicked == buttons.Replay)
        {
            services.Navigator.ReplaceScene(level.Scene);
            Advertise(plan.Panel.ReplayAdvert);
        }
        else if (clicked == buttons.Fail)
        {
            services.Navigator.ReplaceScene(level.Restaurant.Map);
            Advertise(plan.Panel.FailAdvert);
        }
        else if (clicked == buttons.Next)
        {
            GoOn(level);
            Advertise(plan.Panel.NextAdvert);
        }
    }

    // A late tip changes the wallet, and may light another star.
    protected override void Update()
    {
        foreach (var text in FinalTexts)
        {
            text.SetNumber(services.Progress.Coins);
        }

        for (var star = 0; showsStars && star < starBar.StarsEarned; star++)
        {
            if (!FinalStars[star].Active)
            {
                StarBar.Pop(FinalStars[star]);
            }
        }
    }

    private void GoOn(LevelId level)
    {
        if (level.KeyOpenedByWin is { } key)
        {
            services.Progress.Set(key);
        }

        services.Navigator.ReplaceScene(level.Restaurant.Map);
        for (var star = 1; star <= starBar.StarsEarned; star++)
        {
            services.Progress.Set(level.StarKey(star));
        }
    }

    private void Advertise(AdWaterfall? advert)
    {
        if (advert is { } waterfall)
        {
            services.Ads.Show(waterfall);
        }
    }
}
