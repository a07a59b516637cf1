/*
 * Copies the state of the devices at the moment of the call into the engine's input frame, as held
 * states rather than press events. Keys go through a table indexed by the engine's key value,
 * built once when the type is initialised, while the pointer and gamepad are read directly. The
 * gamepad fields are written on both paths, with or without a pad.
 */
namespace RigCrush.Desktop.Input;

using System.Numerics;
using Raylib_cs;
using RigCrush.Platform.Input;

/// <summary>Mouse, keyboard and the first gamepad, read from raylib for the engine's input.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Slot 0 stays unmapped, which is why the loops over this table start at 1.
    /// </summary>
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    public void Poll(InputFrame frame)
    {
        frame.PointerPosition = Raylib.GetMousePosition();
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (int k = 1; k < KeyMap.Length; k++) frame.SetKey((Key)k, Raylib.IsKeyDown(KeyMap[k]));

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // Stick y is positive downwards in raylib; the engine's "up" is positive.
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            // The dead zone is round: (0.1, 0.1) has length 0.14 and becomes zero, while (0.2, 0)
            // passes through unscaled.
            frame.GamepadStick = stick.Length() < StickDeadZone ? Vector2.Zero : stick;
            // Triggers rest at −1 and read +1 fully pressed.
            frame.GamepadAccelerate = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown)
                                      || Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) > 0f;
        }
        else
        {
            // Writing the rest values keeps a frame that is reused from holding the last stick or
            // throttle after the pad is unplugged.
            frame.GamepadStick = Vector2.Zero;
            frame.GamepadAccelerate = false;
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int k = 1; k < map.Length; k++)
        {
            // An engine key without an arm here throws during type initialisation, so a gap shows
            // on first use instead of as a dead key.
            map[k] = (Key)k switch
            {
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.W => KeyboardKey.W,
                Key.A => KeyboardKey.A,
                Key.S => KeyboardKey.S,
                Key.D => KeyboardKey.D,
                Key.F11 => KeyboardKey.F11,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.R => KeyboardKey.R,
                Key.P => KeyboardKey.P,
                Key.M => KeyboardKey.M,
                var other => throw new InvalidOperationException($"key {other} has no raylib key"),
            };
        }
        return map;
    }
}
