namespace ThreeKitchens.Game.Levels;

/// <summary>The bar that every collected pickup advances by one step, lighting up to three stars.</summary>
/// <param name="maxAmount">The start value, which counts twice: once in the running amount and once on top of it.</param>
public sealed class StarBar(Image progressBar, IReadOnlyList<Node> stars, float step, float maxAmount)
{
    private const double PopSeconds = 0.1;

    private readonly float maxAmount = maxAmount;
    private float curAmount = maxAmount;

    public static IReadOnlyList<float> Thresholds { get; } = [0.51f, 0.71f, 1f];

    public int StarsEarned { get; private set; }

    public static void Pop(Node star)
    {
        star.Show();
        star.Stage.Tweens.ScaleTo(star, 1, PopSeconds);
    }

    public void IncreaseAmount()
    {
        curAmount += step;
        progressBar.Fill = curAmount + maxAmount;
        StarsEarned = Thresholds.Count(threshold => progressBar.Fill >= threshold);
        foreach (var star in stars.Take(StarsEarned))
        {
            Pop(star);
        }
    }
}
