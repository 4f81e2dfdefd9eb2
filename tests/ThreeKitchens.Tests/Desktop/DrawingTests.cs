using System.Diagnostics;
using ThreeKitchens.Drawing;
using ThreeKitchens.Game.Content;
using ThreeKitchens.Window;
using static SDL.SDL3;

namespace ThreeKitchens.Tests.Desktop;

/// <summary>These run alone: SDL belongs to the whole process, and so does the memory that one of them measures.</summary>
[CollectionDefinition(nameof(DrawingTests), DisableParallelization = true)]
[Collection(nameof(DrawingTests))]
public sealed class DrawingTests : IDisposable
{
    private readonly Display display = Display.OpenUnseen();
    private readonly Easel easel = new(Artwork.Open(GameContent.DefaultFolder).Rasterise);
    private readonly Renderer renderer;

    public DrawingTests() => renderer = new Renderer(display, easel);

    /// <summary>
    /// The least that a wait for a picture is timed at here. A frame or a close that waits takes at least this, however busy
    /// the machine; whatever takes less cannot have waited, and has all of this as room for a busy machine.
    /// </summary>
    private static TimeSpan ShortestWait => Textures.LongestWait * 0.9;

    public void Dispose()
    {
        renderer.Dispose();
        easel.Dispose();
        display.Dispose();
    }

    [Fact]
    public void Tint_fade_and_fill_reach_the_screen()
    {
        FramesUntilDrawn(renderer.Textures, "ui/shade");
        var square = Pose.Moved(100, 100).Then(Pose.Scaled(25));
        renderer.Draw([new("ui/shade", square with { Fill = 0.5f }, new Colour(255, 0, 0)), new("ui/shade", square with { Opacity = 0.5f }, new Colour(0, 0, 255))]);
        using var image = display.Capture();
        using var pixels = image.PeekPixels();
        var (left, right) = (pixels.GetPixelColor(50, 100), pixels.GetPixelColor(150, 100));

        Assert.All(new[] { left.Red, left.Blue, right.Blue }, level => Assert.InRange(level, 120, 135));
        Assert.Equal(0, right.Red);
    }

    [Fact]
    public void A_picture_that_fails_to_be_prepared_as_the_game_closes_is_still_told()
    {
        using var content = new TemporaryFolder();
        content.CopyFrom(GameContent.DefaultFolder);
        using var pictures = SlowPictures.In(content.Path, Artwork.Names[0]);
        File.WriteAllText(content[$"art/{Artwork.Names[0]}.svg"], "<svg");
        var textures = new Textures(display, pictures.Easel);
        textures.Refresh();
        pictures.WaitBegun(Artwork.Names[0]);

        pictures.LetGo();
        pictures.WaitFinished(Artwork.Names[0]);
        var told = Assert.Throws<ContentException>(textures.Dispose);

        Assert.Contains($"{Artwork.Names[0]}.svg", told.Message);
    }

    [Fact]
    public void A_sprite_wanted_by_a_frame_is_drawn_next_and_waited_for_a_moment()
    {
        using var pictures = new SlowPictures(Artwork.Names[0]);
        var textures = new Textures(display, pictures.Easel);
        textures.Refresh();
        pictures.WaitBegun(Artwork.Names[0]);
        var wanted = Artwork.Names[^1];

        var frame = Stopwatch.StartNew();
        var size = textures[wanted].Size;
        frame.Stop();
        pictures.LetGo();
        pictures.WaitBegun(wanted);
        FramesUntilDrawn(textures, wanted);
        textures.Dispose();

        // The frame went on while the easel still held the slow picture, and the wanted one was begun when it was let go.
        Assert.Equal(Vector2.Zero, size);
        Assert.True(frame.Elapsed >= ShortestWait, $"The frame waited only {frame.Elapsed}.");
        Assert.Equal([Artwork.Names[0], wanted], pictures.Begun.Take(2));
    }

    [Fact]
    public void A_slow_picture_holds_up_only_the_pictures_behind_it_and_closing_waits_for_it_a_moment()
    {
        using var pictures = new SlowPictures(Artwork.Names[0]);
        var textures = new Textures(display, pictures.Easel);
        textures.Refresh();
        pictures.WaitBegun(Artwork.Names[0]);

        // The first frame waits a moment for it, and not for the fifty-nine sprites that it wants behind it, nor does a later frame.
        var frame = Stopwatch.StartNew();
        var sizes = new List<Vector2> { textures[Artwork.Names[0]].Size };
        var firstWait = frame.Elapsed;
        frame.Restart();
        sizes.AddRange(Artwork.Names.Take(60).Skip(1).Select(name => textures[name].Size));
        textures.Refresh();
        sizes.Add(textures[Artwork.Names[60]].Size);
        var rest = frame.Elapsed;

        // Nothing else of the game's waits on it, whatever shares the threads of the runtime.
        using var ran = new ManualResetEventSlim();
        var elsewhere = Stopwatch.StartNew();
        ThreadPool.QueueUserWorkItem(_ => ran.Set());
        Assert.True(ran.Wait(SlowPictures.Stuck));
        elsewhere.Stop();

        var closing = Stopwatch.StartNew();
        textures.Dispose();
        closing.Stop();
        pictures.LetGo();

        // All of this came while the easel held the slow picture: what waited went on without it.
        Assert.All(sizes, size => Assert.Equal(Vector2.Zero, size));
        Assert.True(firstWait >= ShortestWait, $"The first frame waited only {firstWait}.");
        Assert.True(closing.Elapsed >= ShortestWait, $"Closing waited only {closing.Elapsed}.");
        Assert.True(rest < ShortestWait, $"The rest of the frames took {rest}, as long as a wait.");
        Assert.True(elsewhere.Elapsed < ShortestWait, $"The threads of the runtime took {elsewhere.Elapsed}, as long as a wait.");
    }

    [Fact]
    public void A_closed_game_draws_no_picture_more_than_the_one_in_hand()
    {
        using var pictures = new SlowPictures(Artwork.Names[0]);
        var textures = new Textures(display, pictures.Easel);
        textures.Refresh();
        pictures.WaitBegun(Artwork.Names[0]);
        _ = textures[Artwork.Names[^1]];

        textures.Dispose();
        pictures.LetGo();

        // The easel draws in the order asked, so whatever closing left waiting would be begun before this.
        var later = pictures.Easel.Order(Artwork.Names[^2], 1);
        Assert.True(later.Wait(SlowPictures.Stuck));
        Assert.Equal([Artwork.Names[0], Artwork.Names[^2]], pictures.Begun);
    }

    [Fact]
    public unsafe void After_a_resize_only_the_picture_in_hand_is_drawn_for_the_old_size_and_every_sprite_for_the_new()
    {
        using var pictures = new SlowPictures(Artwork.Names[0]);
        var textures = new Textures(display, pictures.Easel);
        var window = SDL_GetRenderWindow(display.Renderer);
        try
        {
            textures.Refresh();
            pictures.WaitBegun(Artwork.Names[0]);
            SDL_SetWindowSize(window, Stage.Width * 2, Stage.Height * 2);
            SDL_SyncWindow(window);
            Assert.Equal(2, display.PixelScale);
            textures.Refresh();
            pictures.LetGo();
            FramesUntilAllPrepared(textures);

            Assert.Equal([(Artwork.Names[0], 1f)], pictures.BegunAt.Where(picture => picture.Scale != 2));
            Assert.All(Artwork.Names, name => Assert.Equal(2, textures[name].Scale));
        }
        finally
        {
            textures.Dispose();
            SDL_SetWindowSize(window, Stage.Width, Stage.Height);
            SDL_SyncWindow(window);
        }
    }

    [Fact]
    public void The_window_does_without_its_icon_when_the_picture_is_slow()
    {
        using var pictures = new SlowPictures(IconsCommand.Picture);
        var icon = pictures.Easel.Order(IconsCommand.Picture, 1);

        var giving = new Thread(() => Program.GiveIcon(display, pictures.Easel, icon));
        giving.Start();

        // The icon is never let go, so only the game's own wait ends this, with room for a machine at full load.
        Assert.True(giving.Join(Hang.Limit));
    }

    [Fact]
    public void Five_hundred_screens_in_a_row_leave_memory_and_textures_flat()
    {
        var (game, sprites) = (new TestGame(GameScene.WorldSelection), new List<Sprite>());
        FramesUntilAllPrepared(renderer.Textures);

        OpenScreens(126);
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        OpenScreens(4 * 126);

        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - memory, long.MinValue, 1_000_000);
        Assert.Equal(Artwork.Names.Count, renderer.Textures.Count);

        void OpenScreens(int count)
        {
            for (var i = 0; i < count; i++)
            {
                game.Game.Navigator.ReplaceScene((GameScene)(i % 126));
                game.Wait(0.1);
                game.Game.Draw(sprites);
                renderer.Draw(sprites);
            }
        }
    }

    /// <summary>Frames go on, as the game's own do, until the easel has drawn every sprite for the window's size.</summary>
    private static void FramesUntilAllPrepared(Textures textures) =>
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                textures.Refresh();
                return textures.AreAllPrepared;
            },
            SlowPictures.Stuck));

    private static void FramesUntilDrawn(Textures textures, string name) =>
        Assert.True(SpinWait.SpinUntil(() => textures[name].Size != Vector2.Zero, SlowPictures.Stuck));
}
