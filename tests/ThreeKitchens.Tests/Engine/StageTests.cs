namespace ThreeKitchens.Tests.Engine;

public class StageTests
{
    private readonly ListLog log = [];
    private readonly List<string> heard = [];
    private readonly Stage stage;
    private readonly Node node;

    public StageTests()
    {
        stage = new Stage(log);
        node = stage.Root.Adopt(new Node("thing"));
    }

    [Fact]
    public void A_behaviour_wakes_at_once_but_starts_and_updates_only_while_enabled_and_shown()
    {
        var child = node.Adopt(new Node("child"));
        node.Hide();
        var probe = child.Add(new Probe(heard.Add));
        Steps(1);
        node.Show();
        Steps(2);
        probe.Enabled = false;
        Steps(1);

        Assert.Equal(["awake", "start", "update", "update"], heard);
    }

    [Fact]
    public void A_sequence_takes_its_first_step_at_once_counts_steps_and_ends_with_its_object()
    {
        node.StartSequence(Timeline());
        node.Destroy(afterSeconds: 1.5);
        Steps(200);

        Assert.Equal(["0", "1", "61"], heard);
        Assert.Empty(stage.Root.Children);

        IEnumerable<Wait> Timeline()
        {
            foreach (var seconds in new[] { 0, 1, 1, 1 })
            {
                heard.Add($"{stage.Frame}");
                yield return Wait.Seconds(seconds);
            }
        }
    }

    [Fact]
    public void A_repeated_tween_is_dropped_and_a_different_one_takes_over_from_where_the_object_stands()
    {
        stage.Tweens.MoveTo(node, new Vector2(100, 0), 1);
        stage.Tweens.RotateTo(node, 90, 1);
        Steps(15);
        stage.Tweens.MoveTo(node, new Vector2(100, 0), 1);
        Steps(15);
        Assert.Equal(new Vector2(50, 0), node.Position);

        stage.Tweens.MoveTo(node, new Vector2(50, 40), 1);
        Steps(30);
        Assert.Equal((new Vector2(50, 20), 90f), (node.Position, node.Rotation));
    }

    [Fact]
    public void A_fault_ends_only_its_own_callback_and_is_logged_once()
    {
        node.Add(new Probe(call => _ = call == "update" ? throw new InvalidOperationException("oops") : call));
        node.Add(new Probe(heard.Add));
        Steps(3);

        Assert.Contains("oops", Assert.Single(log));
        Assert.Equal(3, heard.Count(call => call == "update"));
    }

    [Fact]
    public void A_fault_whose_words_change_every_frame_is_told_a_few_times_and_then_said_to_be_told_no_more()
    {
        node.Add(new Probe(call => _ = call == "update" ? throw new InvalidOperationException($"oops in frame {stage.Frame}") : call));
        Steps(ToldFaults.MostWordsAtAPlace * 100);

        Assert.Equal(ToldFaults.MostWordsAtAPlace + 1, log.Count);
        Assert.Contains("oops in frame 1\n", log[0]);
        Assert.Contains($"oops in frame {ToldFaults.MostWordsAtAPlace}\n", log[^2]);
        Assert.Contains("told no more", log[^1]);
    }

    [Fact]
    public void Faults_from_ever_more_places_are_told_up_to_a_bound_and_known_ones_are_still_not_told_again()
    {
        node.Add(new Probe(call => _ = call == "update" ? Fall(stage.Frame % 10) : 0));
        node.Add(new Probe(call => _ = call == "update" ? Fall(stage.Frame) : 0));
        Steps(ToldFaults.MostPlaces * 2);

        // The ten places that fail again and again stay known past the bound, and are not told again.
        Assert.Equal(ToldFaults.MostPlaces + 1, log.Count);
        Assert.Contains("those from any other are not told", log[^1]);

        static int Fall(long depth) => depth == 0 ? throw new InvalidOperationException("fell") : Fall(depth - 1) + 1;
    }

    [Fact]
    public void A_scene_load_removes_everything_that_does_not_survive_it()
    {
        stage.Root.Adopt(new Node("manager") { SurvivesSceneLoad = true });
        stage.LoadScene(new Node("next"));
        Steps(1);

        Assert.Equal(["manager", "next"], stage.Root.Children.Select(child => child.Name));
    }

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            stage.Step([]);
        }
    }

    private sealed class Probe(Action<string> tell) : Behaviour
    {
        protected override void Awake() => tell("awake");

        protected override void Start() => tell("start");

        protected override void Update() => tell("update");
    }
}
