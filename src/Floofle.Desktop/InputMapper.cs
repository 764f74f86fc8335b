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

    // This frame's devices, read by the three questions below; made once, so a frame allocates nothing.
    KeyboardState kb;
    bool stickOn, across;
    Vector2 stick;
    readonly Func<string, bool> keyHeld;
    readonly Func<Controls.ACTION, bool> stickHeld;
    readonly Func<string, bool> buttonHeld;

    public InputMapper(GameWindow window)
    {
        window.KeyDown += (_, e) => tapped.Add(e.Key);
        keyHeld = name => Enum.TryParse<XnaKeys>(name, out var k) && (kb.IsKeyDown(k) || tapped.Contains(k));
        stickHeld = a => a switch
        {
            Controls.ACTION.UP => stickOn && !across && stick.Y > 0,
            Controls.ACTION.DOWN => stickOn && !across && stick.Y < 0,
            Controls.ACTION.LEFT => stickOn && across && stick.X < 0,
            Controls.ACTION.RIGHT => stickOn && across && stick.X > 0,
            _ => false,
        };
        buttonHeld = padHeld.Contains;
    }

    /// <summary>True when the key went down since the last frame, however briefly (F11, F12).</summary>
    public bool WentDown(XnaKeys key) => tapped.Contains(key);

    /// <summary>True when a key bound to the action went down since the last frame, or a button bound to it in the last frame.</summary>
    public bool WentDown(Controls.ACTION action)
    {
        // Indexed: asked every frame, and an interface's enumerator would be allocated.
        var keys = Controls.keysOf(action);
        for (int i = 0; i < keys.Count; i++)
            if (Enum.TryParse<XnaKeys>(keys[i], out var k) && tapped.Contains(k)) return true;
        var buttons = Controls.gamepad.of(action);
        for (int i = 0; i < buttons.Count; i++)
            if (padWentDown.Contains(buttons[i])) return true;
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

        kb = inBackground ? default : Keyboard.GetState();
        var pad = inBackground ? default : GamePad.GetState(PlayerIndex.One);
        if (inBackground) tapped.Clear();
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

        stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;
        stickOn = stick.Length() >= StickDeadZone;
        // The stick picks its stronger axis so a diagonal lean does not press two directions.
        across = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);

        // Keys and buttons follow the controls page; the stick always steers.
        Controls.apply(input, keyHeld, stickHeld, buttonHeld);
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
