namespace ThreeKitchens.Game.Kitchens;

/// <summary>The oven's door, its two lights, and the drop area that takes one cake base at a time.</summary>
public sealed record Oven(Node OpenDoor, Node ClosedDoor, Node BakingLight, Node DoneLight, Collider DropArea)
{
    public void SetDoor(bool open)
    {
        OpenDoor.SetActive(open);
        ClosedDoor.SetActive(!open);
    }

    public void Darken()
    {
        BakingLight.Hide();
        DoneLight.Hide();
    }
}
