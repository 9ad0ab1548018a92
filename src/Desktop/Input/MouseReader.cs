using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace ToyWorkshop.Desktop;

/// <summary>
/// The mouse position in window pixels and the left button. MonoGame reads SDL's global mouse state, which
/// on X11 stops following the pointer while a button holds it captured, so a drag would not move; SDL's
/// window mouse state follows its motion events and stays right. That is read straight from the SDL library
/// MonoGame already loaded, with MonoGame's reading as the fallback where the library cannot be found.
/// </summary>
public static class MouseReader
{
    private const string SdlLibrary = "SDL2";
    private const uint LeftButtonMask = 1;

    private static readonly string[] SdlFileNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static bool _sdlAvailable = true;

    static MouseReader()
    {
        NativeLibrary.SetDllImportResolver(typeof(MouseReader).Assembly, Resolve);
    }

    public static (Vector2 Position, bool LeftDown) Read()
    {
        if (_sdlAvailable)
        {
            try
            {
                var buttons = SDL_GetMouseState(out var x, out var y);
                return (new Vector2(x, y), (buttons & LeftButtonMask) != 0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _sdlAvailable = false;
            }
        }
        var state = Mouse.GetState();
        return (new Vector2(state.X, state.Y), state.LeftButton == ButtonState.Pressed);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != SdlLibrary) return IntPtr.Zero;
        var monoGame = typeof(Mouse).Assembly;
        foreach (var file in SdlFileNames)
            if (NativeLibrary.TryLoad(file, monoGame, null, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);
}
