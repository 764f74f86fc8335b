namespace Floofle.Platform;

/// <summary>
/// What the player does this frame. The host (window or script) fills it before each frame
/// with <see cref="beginFrame"/> and the setters; the game only reads it.
/// </summary>
public sealed class InputState
{
    /// <summary>Size of the game view in pixels (the letterboxed area).</summary>
    public int screenWidth = 1136;
    public int screenHeight = 640;

    public int touchCount { get; private set; }
    Touch _touch;

    readonly bool[] _held = new bool[(int)Keys.Count];
    readonly bool[] _down = new bool[(int)Keys.Count];
    readonly bool[] _up = new bool[(int)Keys.Count];

    bool _mouseHeld, _mouseDown, _mouseUp;
    public Vec2 mousePosition;

    public Touch getTouch(int index)
    {
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        return _touch;
    }

    public bool getKey(Keys k) => _held[(int)k];
    public bool getKeyDown(Keys k) => _down[(int)k];
    public bool getKeyUp(Keys k) => _up[(int)k];

    /// <summary>Mouse button 0 (the desktop's first touch).</summary>
    public bool getMouseButton(int button = 0) => button == 0 && _mouseHeld;
    public bool getMouseButtonDown(int button = 0) => button == 0 && _mouseDown;
    public bool getMouseButtonUp(int button = 0) => button == 0 && _mouseUp;

    /// <summary>Clears this frame's edges; held state carries over.</summary>
    /// <summary>
    /// The host's name of a key that went down this frame ("K", "F11", "Escape"), or null: what the
    /// controls page binds. Cleared each frame.
    /// </summary>
    public string? keyPressedName;

    /// <summary>The host's name of the first gamepad button that went down this frame, for the controls page. Cleared each frame.</summary>
    public string? buttonPressedName;

    public void beginFrame()
    {
        keyPressedName = null;
        buttonPressedName = null;
        Array.Clear(_down);
        Array.Clear(_up);
        _mouseDown = _mouseUp = false;
        if (touchCount > 0 && (_touch.phase == TouchPhase.Ended || _touch.phase == TouchPhase.Canceled))
            touchCount = 0;
        else if (touchCount > 0)
        {
            _touch.phase = TouchPhase.Stationary;
            _touch.deltaPosition = Vec2.zero;
        }
    }

    public void setKey(Keys k, bool held)
    {
        int i = (int)k;
        if (held && !_held[i]) _down[i] = true;
        if (!held && _held[i]) _up[i] = true;
        _held[i] = held;
    }

    /// <summary>Reports the pointer (mouse or finger); press, drag and release make the first touch.</summary>
    public void setPointer(bool pressed, Vec2 screenPosition)
    {
        mousePosition = screenPosition;
        if (pressed && !_mouseHeld)
        {
            _mouseDown = true;
            touchCount = 1;
            _touch = new Touch { phase = TouchPhase.Began, position = screenPosition, deltaPosition = Vec2.zero };
        }
        else if (pressed)
        {
            var delta = screenPosition - _touch.position;
            _touch.phase = delta == Vec2.zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch.deltaPosition = delta;
            _touch.position = screenPosition;
        }
        else if (_mouseHeld)
        {
            _mouseUp = true;
            _touch.deltaPosition = screenPosition - _touch.position;
            _touch.position = screenPosition;
            _touch.phase = TouchPhase.Ended;
        }
        _mouseHeld = pressed;
    }

    /// <summary>Drops everything held (used when the window loses focus).</summary>
    public void releaseAll()
    {
        for (int i = 0; i < _held.Length; i++) setKey((Keys)i, false);
        if (_mouseHeld) setPointer(false, mousePosition);
    }
}
