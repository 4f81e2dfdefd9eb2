namespace ThreeKitchens.Game.Levels;

/// <summary>Why a level was lost, which the fail panel shows in a picture.</summary>
public enum LossCause
{
    /// <summary>The time bar ran dry, whatever else happened on the same frame.</summary>
    OutOfTime,

    /// <summary>The last customer left with too few served.</summary>
    CustomersLeft,
}
