using Floofle.Platform;
using Floofle.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using GameKeys = Floofle.Platform.Keys;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Floofle.Desktop;

/// <summary>Turns the window's mouse, keyboard and gamepad into the game's input state.</summary>
internal sealed class InputMapper
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    // Keys that went down since the last frame. A tap shorter than a frame never shows in the
    // polled state, so it is held for one frame instead of being lost. The window raises its key
    // events on the main thread, between frames.
    readonly HashSet<XnaKeys> tapped = new();
    // Gamepad buttons held last frame and those that went down in it, by the controls' names.
    readonly HashSet<string> padHeld = new(), padWentDown = new();

    public InputMapper(GameWindow window)
    {
        window.KeyDown += (_, e) => tapped.Add(e.Key);
    }

    /// <summary>True when the key went down since the last frame, however briefly (F11, F12).</summary>
    public bool WentDown(XnaKeys key) => tapped.Contains(key);

    /// <summary>True when a key bound to the action went down since the last frame, or a button bound to it in the last frame.</summary>
    public bool WentDown(Controls.ACTION action)
    {
        foreach (var name in Controls.keysOf(action))
            if (Enum.TryParse<XnaKeys>(name, out var k) && tapped.Contains(k)) return true;
        foreach (var name in Controls.gamepad.of(action))
            if (padWentDown.Contains(name)) return true;
        return false;
    }

    /// <summary>Whether the gamepad's button of that name is held.</summary>
    static bool ButtonHeld(GamePadState pad, string name)
    {
        if (!pad.IsConnected) return false;
        var state = name switch
        {
            "A" => pad.Buttons.A, "B" => pad.Buttons.B, "X" => pad.Buttons.X, "Y" => pad.Buttons.Y,
            "Back" => pad.Buttons.Back, "Start" => pad.Buttons.Start,
            "LeftShoulder" => pad.Buttons.LeftShoulder, "RightShoulder" => pad.Buttons.RightShoulder,
            "LeftStick" => pad.Buttons.LeftStick, "RightStick" => pad.Buttons.RightStick,
            "DPadUp" => pad.DPad.Up, "DPadDown" => pad.DPad.Down, "DPadLeft" => pad.DPad.Left, "DPadRight" => pad.DPad.Right,
            _ => ButtonState.Released,
        };
        return state == ButtonState.Pressed;
    }

    /// <summary>
    /// Reads the devices and fills this frame's input. Call once per frame, before the engine runs.
    /// While the window is in the background nothing counts as held.
    /// </summary>
    public void Update(InputState input, Rectangle view, bool inBackground)
    {
        input.beginFrame();
        input.screenWidth = view.Width;
        input.screenHeight = view.Height;

        var mouse = Mouse.GetState();
        bool pressed = !inBackground && mouse.LeftButton == ButtonState.Pressed;
        input.setPointer(pressed, ToGameView(mouse.X, mouse.Y, view));

        var kb = inBackground ? default : Keyboard.GetState();
        var pad = inBackground ? default : GamePad.GetState(PlayerIndex.One);
        if (inBackground) tapped.Clear();
        bool Held(XnaKeys k) => kb.IsKeyDown(k) || tapped.Contains(k);
        padWentDown.Clear();
        foreach (var name in Controls.PAD_BUTTONS)
        {
            bool held = ButtonHeld(pad, name);
            if (held && !padHeld.Contains(name))
            {
                padWentDown.Add(name);
                input.buttonPressedName ??= name;
            }
            if (held) padHeld.Add(name); else padHeld.Remove(name);
        }

        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;
        bool stickOn = stick.Length() >= StickDeadZone;
        // The stick picks its stronger axis so a diagonal lean does not press two directions.
        bool across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);

        // Keys and buttons follow the controls page; the stick always steers.
        Controls.apply(input, name => Enum.TryParse<XnaKeys>(name, out var k) && Held(k), a => a switch
        {
            Controls.ACTION.UP => stickOn && !across && stick.Y > 0,
            Controls.ACTION.DOWN => stickOn && !across && stick.Y < 0,
            Controls.ACTION.LEFT => stickOn && across && stick.X < 0,
            Controls.ACTION.RIGHT => stickOn && across && stick.X > 0,
            _ => false,
        }, padHeld.Contains);
        foreach (var k in tapped) { input.keyPressedName = k.ToString(); break; }
        tapped.Clear();
    }

    /// <summary>Window pixels (top-left origin, y down) to game-view pixels (bottom-left origin, y up), clamped to the view.</summary>
    public static Vec2 ToGameView(int windowX, int windowY, Rectangle view)
    {
        float x = Math.Clamp(windowX - view.X, 0, view.Width);
        float y = Math.Clamp(view.Height - (windowY - view.Y), 0, view.Height);
        return new Vec2(x, y);
    }
}
