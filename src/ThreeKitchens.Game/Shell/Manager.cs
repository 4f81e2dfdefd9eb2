namespace ThreeKitchens.Game.Shell;

/// <summary>A behaviour of which a game has one for its whole run. A second one removes itself.</summary>
public abstract class Manager<TSelf> : Behaviour
    where TSelf : Manager<TSelf>
{
    protected override void Awake()
    {
        if (Stage.Root.Find<TSelf>() == this)
        {
            Node.SurvivesSceneLoad = true;
        }
        else
        {
            Node.Destroy();
        }
    }
}
