namespace ThreeKitchens.Game.Content;

/// <summary>What is wrong where one of the game's own pictures belongs, as a parent is told it.</summary>
public enum PictureDamage
{
    /// <summary>Nothing stands there.</summary>
    Missing,

    /// <summary>The system would not let the game read it.</summary>
    Unreadable,

    /// <summary>Something stands there that is not the very picture that the game was built with: other bytes, a folder, a link.</summary>
    NotAsBuilt,
}
