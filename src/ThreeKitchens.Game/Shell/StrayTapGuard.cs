namespace ThreeKitchens.Game.Shell;

/// <summary>
/// Keeps a button deaf for a moment after it appears, so that a tap meant for what was there before cannot spend coins or
/// throw a win away.
/// </summary>
public sealed class StrayTapGuard : Behaviour
{
    public const float Seconds = 0.5f;

    protected override void Awake() => Node.Get<Button>().Interactable = false;

    protected override void Update() => Node.Get<Button>().Interactable = Stage.SecondsSince(Node.ShownAt) >= Seconds;
}
