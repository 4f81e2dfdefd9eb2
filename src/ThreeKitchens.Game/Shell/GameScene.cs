namespace ThreeKitchens.Game.Shell;

/// <summary>The screens. Every number from <see cref="Level1"/> to <see cref="Level120"/> is a level: see <see cref="LevelId"/>.</summary>
public enum GameScene
{
    MainMenu = 0,
    Level1 = 1,
    Level120 = 120,
    WorldSelection = 121,
    World1Selection = 122,
    World2Selection = 123,
    World3Selection = 124,

    /// <summary>The cross-promotion screen; not a level.</summary>
    Level125 = 125,
}
