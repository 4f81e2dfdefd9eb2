using ThreeKitchens.Game.Adverts;
using ThreeKitchens.Game.Kitchens;
using ThreeKitchens.Game.Shell;

namespace ThreeKitchens.Game.Levels;

/// <summary>The names of an end panel's buttons.</summary>
public sealed record PanelButtons(string Replay, string Next, string Fail)
{
    private const int LevelWithNumberedButtons = 34;

    public static PanelButtons Of(LevelId level)
    {
        var prefix = level.Restaurant.Prefix;
        var number = level.Number == LevelWithNumberedButtons ? $"{level.Number}" : "";
        var suffix = Scripts.Running(level.Number) == level.Number ? number : $"l{level.Number}";
        return new($"{prefix}replayButton{suffix}", $"{prefix}nextButton{suffix}", $"{prefix}nextButtonfail{number}");
    }
}

/// <summary>The win or fail panel. Its "next" button is the only place where a level's result is saved.</summary>
public sealed class EndPanel(LevelPlan plan, Services services, StarBar starBar) : Component
{
    private const double SecondsBeforeStars = 1;

    public required Node LevelComplete { get; init; }

    public required Node LevelFail { get; init; }

    public required Node LevelCompleteParticle { get; init; }

    public required IReadOnlyList<Node> FinalStars { get; init; }

    public required Text FinalText { get; init; }

    public void Celebrate() => LevelCompleteParticle.Show();

    public void ShowWin()
    {
        Open(LevelComplete);
        Node.After(SecondsBeforeStars, CopyStars);
    }

    public void ShowFail()
    {
        LevelCompleteParticle.Hide();
        Open(LevelFail);
        CopyStars();
    }

    public void OnButtons()
    {
        var (level, buttons, clicked) = (plan.Id, PanelButtons.Of(plan.Id), Stage.Pointer.Selected?.Name);
        if (clicked == buttons.Replay)
        {
            Leave(level.Scene, plan.Panel.ReplayAdvert);
        }
        else if (clicked == buttons.Fail)
        {
            Leave(level.Restaurant.Map, plan.Panel.FailAdvert);
        }
        else if (clicked == buttons.Next)
        {
            SaveWin(level);
            Leave(level.Restaurant.Map, plan.Panel.NextAdvert);
        }
    }

    private void Open(Node part)
    {
        part.Show();
        Node.Show();
        FinalText.SetNumber(services.Progress.Coins);
    }

    private void CopyStars()
    {
        foreach (var star in FinalStars.Take(starBar.StarsEarned))
        {
            StarBar.Pop(star);
        }
    }

    private void SaveWin(LevelId level)
    {
        if (level.KeyOpenedByWin is { } key)
        {
            services.Progress.Set(key);
        }

        for (var star = 1; star <= starBar.StarsEarned; star++)
        {
            services.Progress.Set(level.StarKey(star));
        }
    }

    private void Leave(GameScene scene, AdWaterfall? advert)
    {
        services.Sound.PlayNextBtnSound();
        services.Navigator.ReplaceScene(scene);
        if (advert is { } waterfall)
        {
            services.Ads.Show(waterfall);
        }
    }
}
