namespace ThreeKitchens.Engine;

public static class Painter
{
    /// <summary>Adds what shows on the stage to <paramref name="sprites"/>, back to front, with a dragged object above all.</summary>
    public static void Draw(this Stage stage, List<Sprite> sprites)
    {
        var dragged = stage.Pointer.Dragged;
        Draw(stage.Root, Pose.Rest, dragged, sprites);
        if (dragged is { IsLive: true, Parent: { } parent })
        {
            dragged.Draw(new Pose(parent.WorldPosition, new Vector2(parent.WorldScale)), sprites);
        }
    }

    /// <summary>Adds one object and all that it holds, as if its parent stood at <paramref name="outer"/>.</summary>
    public static void Draw(this Node node, Pose outer, List<Sprite> sprites) => Draw(node, outer, null, sprites);

    private static void Draw(Node node, Pose outer, Node? skipped, List<Sprite> sprites)
    {
        if (!node.IsShown || node == skipped)
        {
            return;
        }

        var pose = outer.Then(new Pose(node.Position, new Vector2(node.Scale), node.Rotation));
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is Animation { Enabled: true } animation)
            {
                pose = pose.Then(animation.Pose);
            }
        }

        if (pose.Opacity <= 0)
        {
            return;
        }

        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is Graphic { Enabled: true } graphic)
            {
                graphic.Draw(pose, sprites);
            }
        }

        for (var i = 0; i < node.Children.Count; i++)
        {
            Draw(node[i], pose, skipped, sprites);
        }
    }
}
