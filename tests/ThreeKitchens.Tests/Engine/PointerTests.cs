using static ThreeKitchens.Engine.InputKind;

namespace ThreeKitchens.Tests.Engine;

public class PointerTests
{
    private readonly Stage stage = new(new ListLog());
    private readonly List<string> heard = [];

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-45, 40, true)]
    [InlineData(48, 58, true)]
    [InlineData(48, 120, false)]
    [InlineData(120, 0, false)]
    public void A_tap_within_one_frame_counts_if_it_stays_on_the_button_or_only_wobbles_off(float pressX, float releaseX, bool clicks)
    {
        Place("button", 0, new Button(() => heard.Add("click")));
        stage.Step([At(Press, pressX), At(Release, releaseX)]);

        Assert.Equal(clicks, heard.Count == 1);
    }

    [Fact]
    public void A_touch_area_blocks_what_is_behind_it_and_a_picture_does_not()
    {
        var button = Place("button", 0, new Button(() => heard.Add(stage.Pointer.Selected!.Name))).Get<Button>();
        stage.Root.Adopt(new Node("decoration")).Add(new Image("x"));
        var popup = Place("popup", 0, new Image("x"));
        Tap();
        popup.Hide();
        button.Interactable = false;
        Tap();
        Assert.Empty(heard);

        button.Interactable = true;
        Tap();
        Assert.Equal(["button"], heard);

        void Tap() => stage.Step([At(Press, 0), At(Release, 0)]);
    }

    [Fact]
    public void A_flick_within_one_frame_meets_its_target_before_the_item_goes_home()
    {
        Place("item", 0, new Item(heard));
        Place("target", 300, new Collider(50, 50));
        stage.Step([At(Press, 0), At(Release, 300)]);

        Assert.Equal(["begin", "target", "end"], heard);
    }

    [Fact]
    public void A_contact_is_reported_when_it_begins_and_the_dragged_item_is_drawn_on_top()
    {
        Place("item", 0, new Item(heard)).Add(new Image("item"));
        Place("target", 300, new Collider(50, 50)).Add(new Image("target"));
        stage.Step([At(Press, 0)]);
        Array.ForEach([300f, 305, 200, 300], x => stage.Step([At(Move, x)]));
        var sprites = new List<Sprite>();
        stage.Draw(sprites);

        Assert.Equal(["begin", "target", "target"], heard);
        Assert.Equal(["target", "item"], sprites.Select(sprite => sprite.Name));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("disabled")]
    [InlineData("focus lost")]
    public void An_interrupted_drag_ends_once_and_touches_nothing_more(string how)
    {
        var item = Place("item", 0, new Item(heard));
        Place("target", 300, new Collider(50, 50));
        stage.Step([At(Press, 0), At(Move, 100)]);
        item.Get<Item>().Enabled = how != "disabled";
        if (how == "destroyed")
        {
            item.Destroy();
        }

        stage.Step([At(how == "focus lost" ? Cancel : Move, 100), At(Move, 300), At(Release, 300)]);

        Assert.Equal(["begin", "end"], heard);
    }

    private static InputEvent At(InputKind kind, float x) => new(kind, new Vector2(x, 0));

    private Node Place(string name, float x, Component component)
    {
        var node = stage.Root.Adopt(new Node(name) { Position = new Vector2(x, 0) });
        node.Add(new TouchArea(100, 100));
        return node.Add(component).Node;
    }

    private sealed class Item(List<string> heard) : Component, IDraggable
    {
        public void OnBeginDrag() => heard.Add("begin");

        public void OnDrag(Vector2 pointer) => Node.WorldPosition = pointer;

        public void OnEndDrag() => heard.Add("end");

        public void OnContact(Node other) => heard.Add(other.Name);
    }
}
