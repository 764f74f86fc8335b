using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The keyboard's and the gamepad's bindings: which keys and buttons (by the host's names) do each
/// action. Keys are kept as "control " + action, buttons as "pad " + action; the defaults are the
/// inputs the game always had. The left stick always steers, whatever the buttons do.
/// </summary>
public static class Controls
{
    public enum ACTION { UP, DOWN, LEFT, RIGHT, BACK, RESTART, SCREENSHOT, FULL_SCREEN }

    public const string KEY_PREFIX = "control ";
    public const string PAD_PREFIX = "pad ";
    /// <summary>The key that cancels a binding under way (of a key or a button), whatever is bound.</summary>
    public const string CANCEL_KEY = "Escape";

    /// <summary>The gamepad's buttons, by the names the host reports.</summary>
    public static readonly string[] PAD_BUTTONS =
    {
        "A", "B", "X", "Y", "Back", "Start", "LeftShoulder", "RightShoulder", "LeftStick", "RightStick",
        "DPadUp", "DPadDown", "DPadLeft", "DPadRight",
    };

    public static readonly Bindings keyboard = new(KEY_PREFIX, new[]
    {
        new[] { "Up", "W" }, new[] { "Down", "S" }, new[] { "Left", "A" }, new[] { "Right", "D" },
        new[] { "Escape" }, new[] { "R" }, new[] { "F12" }, new[] { "F11" },
    }, CANCEL_KEY);

    public static readonly Bindings gamepad = new(PAD_PREFIX, new[]
    {
        new[] { "DPadUp" }, new[] { "DPadDown" }, new[] { "DPadLeft" }, new[] { "DPadRight" },
        new[] { "Back" }, new[] { "Y" }, Array.Empty<string>(), Array.Empty<string>(),
    }, null);

    static Controls()
    {
        Statics.register(static () => { keyboard.reset(); gamepad.reset(); });
    }

    public static IReadOnlyList<string> keysOf(ACTION a) => keyboard.of(a);

    /// <summary>The action a key does, or null.</summary>
    public static ACTION? actionOf(string key) => keyboard.actionOf(key);

    /// <summary>The game's key of an action the engine reads, or null for the host's own (screenshot, full screen).</summary>
    public static Keys? gameKey(ACTION a) => a switch
    {
        ACTION.UP => Keys.Up, ACTION.DOWN => Keys.Down, ACTION.LEFT => Keys.Left, ACTION.RIGHT => Keys.Right,
        ACTION.BACK => Keys.Back, ACTION.RESTART => Keys.Restart, _ => null,
    };

    /// <summary>The bound keys as the bitmap font can show them.</summary>
    public static string label(ACTION a) => string.Join(" ", keyboard.of(a)).ToUpperInvariant();

    /// <summary>The bound buttons as the bitmap font can show them ("NONE" for none).</summary>
    public static string padLabel(ACTION a)
    {
        var names = gamepad.of(a);
        return names.Count == 0 ? "NONE" : string.Join(" ", names.Select(buttonLabel));
    }

    static string buttonLabel(string button) => button switch
    {
        "DPadUp" => "PAD UP", "DPadDown" => "PAD DOWN", "DPadLeft" => "PAD LEFT", "DPadRight" => "PAD RIGHT",
        "LeftShoulder" => "LB", "RightShoulder" => "RB", "LeftStick" => "L STICK", "RightStick" => "R STICK",
        _ => button.ToUpperInvariant(),
    };

    /// <summary>Makes the key the action's one key; see <see cref="Bindings.bind"/>.</summary>
    public static bool bind(ACTION a, string key) => keyboard.bind(a, key);

    /// <summary>Makes the button the action's one button; only the gamepad's own buttons are taken.</summary>
    public static bool bindButton(ACTION a, string button) => Array.IndexOf(PAD_BUTTONS, button) >= 0 && gamepad.bind(a, button);

    /// <summary>The keys and the buttons back to the game's own.</summary>
    public static void resetDefaults()
    {
        keyboard.resetDefaults();
        gamepad.resetDefaults();
    }

    public static void load(SettingsStore settings)
    {
        keyboard.load(settings);
        gamepad.load(settings);
    }

    /// <summary>
    /// Sets the engine's keys from the keys and buttons the host finds held, by name, or-ed with what
    /// <paramref name="also"/> says of each action (the stick).
    /// </summary>
    public static void apply(InputState input, Func<string, bool> held, Func<ACTION, bool>? also = null, Func<string, bool>? buttonHeld = null)
    {
        // Indexed loops over a kept list of actions: the window calls this every frame, allocation-free.
        foreach (ACTION a in ALL_ACTIONS)
        {
            if (gameKey(a) is not { } k) continue;
            bool on = also?.Invoke(a) ?? false;
            var keys = keyboard.of(a);
            for (int i = 0; i < keys.Count; i++) on |= held(keys[i]);
            if (buttonHeld != null)
            {
                var buttons = gamepad.of(a);
                for (int i = 0; i < buttons.Count; i++) on |= buttonHeld(buttons[i]);
            }
            input.setKey(k, on);
        }
    }

    static readonly ACTION[] ALL_ACTIONS = Enum.GetValues<ACTION>();
}
