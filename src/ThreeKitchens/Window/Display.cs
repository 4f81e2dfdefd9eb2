using SDL;
using SkiaSharp;
using ThreeKitchens.Messages;
using static SDL.SDL3;

namespace ThreeKitchens.Window;

/// <summary>The window, with the game's picture letterboxed in it.</summary>
internal sealed unsafe class Display : IDisposable
{
    /// <summary>
    /// Lines of the Linux box take about nine pixels a character, so this many leave its margins on a 1024-pixel screen.
    /// The alert on macOS wraps its own text, and the box on Windows all but the words longer than this.
    /// </summary>
    private const int BoxColumns = 76;
    private const int WindowsWordColumns = 60;

    private readonly SDL_Window* window;

    private Display(SDL_WindowFlags flags)
    {
        SDL_SetAppMetadata("Three Kitchens", "1.0", "three-kitchens");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        Require(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO), "no display was found");

        window = SDL_CreateWindow("Three Kitchens", Stage.Width, Stage.Height, flags | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        Require(window is not null, "the window could not be opened");
        Renderer = SDL_CreateRenderer(window, (byte*)null);
        Require(Renderer is not null, "nothing can draw in the window");

        SDL_SetRenderLogicalPresentation(Renderer, Stage.Width, Stage.Height, SDL_RendererLogicalPresentation.SDL_LOGICAL_PRESENTATION_LETTERBOX);
        SDL_DisableScreenSaver();
    }

    public SDL_Renderer* Renderer { get; }

    public string? RendererName => SDL_GetRendererName(Renderer);

    /// <summary>Real pixels for each pixel of the 1024×768 picture.</summary>
    public float PixelScale
    {
        get
        {
            int width, height;
            SDL_GetRenderOutputSize(Renderer, &width, &height);
            return Math.Max(0.1f, Math.Min(width / (float)Stage.Width, height / (float)Stage.Height));
        }
    }

    /// <summary>Full screen covers the desktop as it is; the monitor's mode never changes.</summary>
    public static Display Open(bool windowed, bool waitForRefresh = true)
    {
        ChooseDriver();
        var display = new Display(windowed ? SDL_WindowFlags.SDL_WINDOW_RESIZABLE : SDL_WindowFlags.SDL_WINDOW_FULLSCREEN);
        SDL_SetRenderVSync(display.Renderer, waitForRefresh ? 1 : 0);
        return display;
    }

    /// <summary>A window in memory only, drawn in software.</summary>
    public static Display OpenUnseen()
    {
        SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, "dummy", SDL_HintPriority.SDL_HINT_OVERRIDE);
        return new Display(default);
    }

    public static void OpenLink(Uri address) => SDL_OpenURL(address.AbsoluteUri);

    /// <summary>Shows the notice in a box of its own, and returns when it is closed. Without a display nothing is shown.</summary>
    public static bool ShowAlone(Notice notice)
    {
        ChooseDriver();
        return Show(notice, null);
    }

    /// <summary>Shows the notice in front of the window, which waits until it is closed.</summary>
    public bool Show(Notice notice) => Show(notice, window);

    public void SetIcon(SKBitmap icon)
    {
        using var straight = new SKBitmap(icon.Info.WithAlphaType(SKAlphaType.Unpremul));
        using var premultiplied = icon.PeekPixels();
        premultiplied.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
        var surface = SDL_CreateSurfaceFrom(
            icon.Width,
            icon.Height,
            SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            straight.GetPixels(),
            straight.RowBytes);
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    public void Present() => SDL_RenderPresent(Renderer);

    /// <summary>As a player who drags the window's corner would, for measuring what follows.</summary>
    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    /// <summary>What has been drawn since the last <see cref="Present"/>.</summary>
    public SKImage Capture()
    {
        var drawn = SDL_RenderReadPixels(Renderer, null);
        var pixels = SDL_ConvertSurface(drawn, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        var image = SKImage.FromPixelCopy(
            new SKImageInfo(pixels->w, pixels->h, SKColorType.Rgba8888, SKAlphaType.Opaque),
            pixels->pixels,
            pixels->pitch);
        SDL_DestroySurface(pixels);
        SDL_DestroySurface(drawn);
        return image;
    }

    public void Dispose()
    {
        SDL_DestroyRenderer(Renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <returns>False when no box could be shown.</returns>
    private static bool Show(Notice notice, SDL_Window* parent)
    {
        var flags = notice.Kind switch
        {
            NoticeKind.Error => SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR,
            NoticeKind.Warning => SDL_MessageBoxFlags.SDL_MESSAGEBOX_WARNING,
            _ => SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION,
        };
        var text = OperatingSystem.IsMacOS() ? notice.Sentence
            : OperatingSystem.IsWindows() ? notice.LongWordsBroken(WindowsWordColumns)
            : notice.Wrapped(BoxColumns);
        return SDL_ShowSimpleMessageBox(flags, "Three Kitchens", text, parent);
    }

    /// <summary>Left to itself, SDL falls back on drivers that show nothing, and the game would run unseen.</summary>
    private static void ChooseDriver()
    {
        if (OperatingSystem.IsLinux())
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null ? "x11,kmsdrm" : "wayland,x11");
        }
    }

    private static void Require(bool done, string problem)
    {
        if (!done)
        {
            throw new StartupException($"{problem} ({SDL_GetError()})", ParentWords.NoWindow);
        }
    }
}
