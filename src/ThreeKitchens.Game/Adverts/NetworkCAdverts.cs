using ThreeKitchens.Game.Content;

namespace ThreeKitchens.Game.Adverts;

/// <summary>Shows NetworkC's videos and logs how each one ended.</summary>
internal sealed class NetworkCAdverts(INetworkC network, ILog log)
{
    private const string RewardedVideoPlacement = "rewardedVideo";

    public void Initialize(AdvertSettings settings) => network.Initialize(settings.NetworkCAdId, settings.TestMode);

    public void ShowVideo() => network.Show(null, Logging(
        finished: "Video completed!",
        skipped: "Video was skipped",
        failed: "Video failed to show"));

    public bool TryShowVideo() => IfReady(ShowVideo);

    public bool TryShowRewardedVideo() => IfReady(() => network.Show(RewardedVideoPlacement, Logging(
        finished: "Rewarded Video completed - Offer a reward to the player",
        skipped: "Rewarded Video was skipped - Do NOT reward the player",
        failed: "Rewarded Video failed to show")));

    private bool IfReady(Action show)
    {
        var ready = network.IsReady;
        if (ready)
        {
            show();
        }

        return ready;
    }

    private Action<ShowResult> Logging(string finished, string skipped, string failed) => result =>
    {
        var (level, text) = result switch
        {
            ShowResult.Finished => (LogLevel.Info, finished),
            ShowResult.Skipped => (LogLevel.Warning, skipped),
            ShowResult.Failed => (LogLevel.Error, failed),
            _ => default,
        };
        if (text is not null)
        {
            log.Write(level, $"NetworkC >> {text}");
        }
    };
}
