using System.Diagnostics;
using System.Globalization;
using SDL;
using static SDL.SDL3;

namespace TinyGarage.Bench;

/// <summary>
/// The least a window can do: open a 1280×720 SDL window with a vsynced renderer, draw one
/// frame, and quit. Timed as a whole process, it is the yardstick for the game's start-up.
/// Prints the milliseconds from the process's start to the first frame shown.
/// </summary>
internal static unsafe class BareWindow
{
    public const string Option = "--bare-window";

    public static int Run()
    {
        var started = Process.GetCurrentProcess().StartTime;
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"No window: {SDL_GetError()}");
            return 1;
        }
        var window = SDL_CreateWindow("Bare window", 1280, 720, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var renderer = SDL_CreateRenderer(window, (byte*)null);
        SDL_SetRenderVSync(renderer, 1);
        SDL_Event e;
        while (SDL_PollEvent(&e)) { }
        SDL_SetRenderDrawColor(renderer, 135, 199, 238, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
        var ms = (DateTime.Now - started).TotalMilliseconds;
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        SDL_Quit();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first_frame_ms={ms:F0}"));
        return 0;
    }
}
