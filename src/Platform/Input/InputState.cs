namespace RigCrush.Platform.Input;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    None, Space, Enter, Escape, Backspace, Tab, Up, Down, Left, Right, W, A, S, D, F11, LeftShift, R, P, M, Count,
}

/// <summary>What an input backend reports for one frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the current device state into <paramref name="frame"/>.</summary>
    void Poll(InputFrame frame);
}

/// <summary>The raw state of the devices at one instant.</summary>
public sealed class InputFrame
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public Vector2 GamepadStick { get; set; }
    public bool GamepadAccelerate { get; set; }

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public bool IsKeyDown(Key key) => Keys[(int)key];

    internal void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        other.PointerPosition = PointerPosition;
        other.PointerDown = PointerDown;
        other.GamepadStick = GamepadStick;
        other.GamepadAccelerate = GamepadAccelerate;
    }
}

/// <summary>
/// This frame's input with edges (pressed/released this frame), computed from two polled frames.
/// The pointer doubles as the single touch of the phone the game was designed for.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _current = new();
    private readonly InputFrame _previous = new();

    public IInputSource? Source { get; set; }

    internal void BeginFrame()
    {
        _current.CopyTo(_previous);
        Source?.Poll(_current);
    }

    public Vector2 pointerPosition => _current.PointerPosition;
    public bool pointerHeld => _current.PointerDown;
    public bool pointerPressedThisFrame => _current.PointerDown && !_previous.PointerDown;
    public bool pointerReleasedThisFrame => !_current.PointerDown && _previous.PointerDown;
    public Vector2 gamepadStick => _current.GamepadStick;
    public bool gamepadAccelerate => _current.GamepadAccelerate;

    public bool GetKey(Key key) => _current.IsKeyDown(key);
    public bool GetKeyDown(Key key) => _current.IsKeyDown(key) && !_previous.IsKeyDown(key);
    public bool GetKeyUp(Key key) => !_current.IsKeyDown(key) && _previous.IsKeyDown(key);
}

/// <summary>Static access to the running engine's input, for component code.</summary>
public static class Input
{
    private static InputState State => Engine.Require().Input;

    /// <summary>Pointer position in window pixels with the origin at the bottom left, like a touch position.</summary>
    public static Vector2 mousePosition
    {
        get
        {
            var p = State.pointerPosition;
            return new Vector2(p.X, Engine.Require().Screen.height - p.Y);
        }
    }

    /// <summary>1 while the screen is being touched (mouse held), else 0.</summary>
    public static int touchCount => State.pointerHeld ? 1 : 0;

    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && State.pointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerReleasedThisFrame;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Keyboard arrows/WASD and the gamepad stick folded into one axis in [-1, 1].</summary>
    public static float horizontal
    {
        get
        {
            float k = (State.GetKey(Key.Right) || State.GetKey(Key.D) ? 1f : 0f) - (State.GetKey(Key.Left) || State.GetKey(Key.A) ? 1f : 0f);
            return Mathf.Clamp(k + State.gamepadStick.X, -1f, 1f);
        }
    }

    public static float vertical
    {
        get
        {
            float k = (State.GetKey(Key.Up) || State.GetKey(Key.W) ? 1f : 0f) - (State.GetKey(Key.Down) || State.GetKey(Key.S) ? 1f : 0f);
            return Mathf.Clamp(k + State.gamepadStick.Y, -1f, 1f);
        }
    }
}

/// <summary>The window's size in pixels, as the host last reported it.</summary>
public sealed class ScreenInfo
{
    public int width { get; set; } = 540;
    public int height { get; set; } = 960;
    public bool fullScreen { get; set; }
}

/// <summary>Static access to the window's size.</summary>
public static class Screen
{
    public static int width => Engine.Require().Screen.width;
    public static int height => Engine.Require().Screen.height;
}
