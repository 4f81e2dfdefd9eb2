namespace ThreeKitchens.Game.Kitchens;

/// <summary>A bar that loses a fixed amount in every step. Its image clamps the fill, so empty reads exactly 0.</summary>
public sealed class DrainingBar(Image fillArea, float maxAmount)
{
    private const float DrainPerStep = 0.01f;

    private readonly float maxAmount = maxAmount;
    private float curAmount = maxAmount;

    public float Fill => fillArea.Fill;

    public bool IsEmpty => Fill == 0;

    public static DrainingBar Lasting(double seconds, Image fillArea) => new(fillArea, (float)(seconds * Stage.StepsPerSecond * DrainPerStep));

    public void Drain()
    {
        curAmount -= DrainPerStep;
        fillArea.Fill = curAmount / maxAmount;
    }
}
