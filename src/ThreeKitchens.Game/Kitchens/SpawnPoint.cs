namespace ThreeKitchens.Game.Kitchens;

/// <summary>A place on the worktop, and what is put there.</summary>
public sealed record SpawnPoint(Node Place, Template Template)
{
    public Node Spawn() => Template.Spawn(Place);
}
