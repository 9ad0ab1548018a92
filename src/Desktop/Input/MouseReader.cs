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
/// A poll alone misses a click whose press and release both fall between two updates, so SDL's button
/// events are also watched and every left-button change since the last poll is kept in order.
/// </summary>
public static class MouseReader
{
    internal const string SdlLibrary = "SDL2";
    private const uint LeftButtonMask = 1;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint TouchMouseId = uint.MaxValue;

    private static readonly List<(bool Down, Vector2 Position)> Changes = new();
    private static EventFilter? _watch;

    private static readonly string[] SdlFileNames = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib"];
    private static bool _sdlAvailable = true;

    static MouseReader()
    {
        NativeLibrary.SetDllImportResolver(typeof(MouseReader).Assembly, Resolve);
    }

    /// <summary>Points this assembly's SDL calls at MonoGame's SDL (the static constructor does it) before another class calls SDL.</summary>
    internal static void UseMonoGameSdl() { }

    public static (Vector2 Position, bool LeftDown) Read()
    {
        if (_sdlAvailable)
        {
            try
            {
                if (_watch is null)
                {
                    _watch = OnEvent;
                    SDL_AddEventWatch(_watch, IntPtr.Zero);
                }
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

    /// <summary>The left-button changes SDL reported since the last call, oldest first (window pixels).</summary>
    public static void TakeChanges(List<(bool Down, Vector2 Position)> into)
    {
        lock (Changes)
        {
            into.AddRange(Changes);
            Changes.Clear();
        }
    }

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseButtonDown or MouseButtonUp)) return 1;
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (u32 each), button, state, clicks, padding (u8), x, y (s32).
        var which = (uint)Marshal.ReadInt32(sdlEvent, 12);
        var button = Marshal.ReadByte(sdlEvent, 16);
        if (button != 1 || which == TouchMouseId) return 1;
        var position = new Vector2(Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        lock (Changes)
        {
            // A window that is not polled (minimised) must not pile them up.
            if (Changes.Count < 64) Changes.Add((type == MouseButtonDown, position));
        }
        return 1;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != SdlLibrary) return IntPtr.Zero;
        var monoGame = typeof(Mouse).Assembly;
        foreach (var file in SdlFileNames)
            if (NativeLibrary.TryLoad(file, monoGame, null, out var handle)) return handle;
        return IntPtr.Zero;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    [DllImport(SdlLibrary, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(EventFilter filter, IntPtr userData);
}
