namespace ThreeKitchens.Engine;

/// <summary>
/// Changes at a constant rate. A new request replaces a running one of its kind on the same object,
/// from where the object stands, unless the two are identical: then the running one goes on.
/// </summary>
public sealed class Tweens
{
    private readonly List<Tween> running = [];

    private enum Kind
    {
        Move,
        Scale,
        Rotate,
    }

    /// <summary>Raised with the object, its target and the seconds it will take.</summary>
    public event Action<Node, Vector2, double>? MoveStarted;

    public void MoveTo(Node node, Vector2 worldPosition, double seconds)
    {
        if (Begin(new Request(node, Kind.Move, worldPosition, seconds), node.WorldPosition))
        {
            MoveStarted?.Invoke(node, worldPosition, seconds);
        }
    }

    public void ScaleTo(Node node, float scale, double seconds) =>
        Begin(new Request(node, Kind.Scale, new Vector2(scale), seconds), new Vector2(node.Scale));

    public void RotateTo(Node node, float degrees, double seconds) =>
        Begin(new Request(node, Kind.Rotate, new Vector2(degrees), seconds), new Vector2(node.Rotation));

    public bool IsMoving(Node node) => Running(node, Kind.Move) is not null;

    internal void Step()
    {
        running.RemoveAll(static tween => tween.Request.Node.HasStopped);
        running.ForEach(static tween => tween.Advance());
        running.RemoveAll(static tween => tween.Progress >= 1);
    }

    private bool Begin(Request request, Vector2 from)
    {
        if (Running(request.Node, request.Kind) is { } earlier)
        {
            if (earlier.Request == request)
            {
                return false;
            }

            running.Remove(earlier);
        }

        running.Add(new Tween(request, from));
        return true;
    }

    private Tween? Running(Node node, Kind kind)
    {
        foreach (var tween in running)
        {
            if (tween.Request.Node == node && tween.Request.Kind == kind)
            {
                return tween;
            }
        }

        return null;
    }

    private readonly record struct Request(Node Node, Kind Kind, Vector2 Target, double Seconds);

    private sealed class Tween(Request request, Vector2 from)
    {
        private readonly long startedAt = request.Node.Stage.Frame;

        public Request Request => request;

        public float Progress => (request.Node.Stage.Frame - startedAt) / (float)Stage.StepsIn(request.Seconds);

        public void Advance()
        {
            var value = Progress >= 1 ? request.Target : Vector2.Lerp(from, request.Target, Progress);
            switch (request.Kind)
            {
                case Kind.Move:
                    request.Node.WorldPosition = value;
                    break;
                case Kind.Scale:
                    request.Node.Scale = value.X;
                    break;
                case Kind.Rotate:
                    request.Node.Rotation = value.X;
                    break;
            }
        }
    }
}
