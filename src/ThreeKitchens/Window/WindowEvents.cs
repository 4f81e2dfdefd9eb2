using SDL;
using static SDL.SDL3;

namespace ThreeKitchens.Window;

/// <summary>Turns what happens to the window into the game's input. SDL reports the first finger on a touch screen as the mouse.</summary>
internal sealed unsafe class WindowEvents(Display display)
{
    public bool IsClosed { get; private set; }

    public bool IsMinimised { get; private set; }

    public void Poll(List<InputEvent> input)
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            SDL_ConvertEventToRenderCoordinates(display.Renderer, &happening);
            Handle(happening, input);
        }
    }

    private void Handle(SDL_Event happening, List<InputEvent> input)
    {
        var button = happening.button;
        switch (happening.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                IsClosed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                IsMinimised = true;
                input.Add(new InputEvent(InputKind.Cancel));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                IsMinimised = false;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                input.Add(new InputEvent(InputKind.Cancel));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Add(new InputEvent(InputKind.Move, new Vector2(happening.motion.x, happening.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.Add(new InputEvent(InputKind.Press, new Vector2(button.x, button.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when button.Button == SDLButton.SDL_BUTTON_LEFT:
                input.Add(new InputEvent(InputKind.Release, new Vector2(button.x, button.y)));
                if (button.which == SDL_TOUCH_MOUSEID)
                {
                    // A lifted finger hovers over nothing.
                    input.Add(new InputEvent(InputKind.Cancel));
                }

                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when button.Button == SDLButton.SDL_BUTTON_X1:
            case SDL_EventType.SDL_EVENT_KEY_DOWN when happening.key.key == SDL_Keycode.SDLK_ESCAPE && !happening.key.repeat:
                input.Add(new InputEvent(InputKind.BackKey));
                break;
        }
    }
}
