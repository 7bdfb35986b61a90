using Raylib_cs;

namespace Spanline.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, from raylib's queue of key presses. The sampled key state
/// misses a key pressed and released between two polls; the queue keeps it. Read once a frame.
/// </summary>
public sealed class KeyTaps
{
    private readonly List<KeyboardKey> _pressed = new(16);

    public void Read()
    {
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
        }
    }

    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);
}
