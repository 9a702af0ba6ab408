using System.Numerics;
using Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Feeds the window's mouse and keyboard into <see cref="InputState"/>; the left mouse button is finger 0.
/// How presses are read, in one place: raylib keeps only the current and previous button state, sampled when
/// it polls events at the end of each frame, so a mouse press and release that both land between two polls
/// (a trackpad tap) is never seen. A press held across one poll always is. Keys are better off: raylib queues
/// every key press, so a key tapped between frames still reaches the game as one frame held down.
/// </summary>
internal sealed class WindowInput
{
    private const int FingerId = 0;

    private readonly InputState _input;
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private bool _fingerDown;
    private Vector2 _lastPosition;

    public WindowInput(InputState input)
    {
        _input = input;
    }

    /// <summary>Reads the state raylib polled at the end of the last frame; call once per frame before the frame loop.</summary>
    public void Read(int screenHeight, bool focused)
    {
        ReadPointer(screenHeight, focused);
        ReadKeys(focused);
    }

    /// <summary>The window lost the mouse or went to the background: lift the finger so no touch is left hanging.</summary>
    public void Release()
    {
        if (_fingerDown)
        {
            _fingerDown = false;
            _input.FeedPointerUp(FingerId, _lastPosition);
        }

        for (var k = 0; k < _keyDown.Length; k++)
        {
            if (_keyDown[k])
            {
                _keyDown[k] = false;
                _input.FeedKey((Key)k, false);
            }
        }
    }

    private void ReadPointer(int screenHeight, bool focused)
    {
        var mouse = GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        var down = focused && IsMouseButtonDown(MouseButton.Left);
        if (down && !_fingerDown)
        {
            _fingerDown = true;
            _input.FeedPointerDown(FingerId, position);
        }
        else if (!down && _fingerDown)
        {
            _fingerDown = false;
            _input.FeedPointerUp(FingerId, position);
        }
        else if (down && position != _lastPosition)
        {
            _input.FeedPointerMove(FingerId, position);
        }

        _lastPosition = position;
    }

    private void ReadKeys(bool focused)
    {
        // Queued presses first, so a tap shorter than a frame still shows for one frame.
        for (var raylibKey = GetKeyPressed(); raylibKey != 0; raylibKey = GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(raylibKey);
            if (key != Key.None && !_keyDown[(int)key])
            {
                _input.FeedKey(key, true);
                _keyDown[(int)key] = true;
            }
        }

        var all = KeyMap.All;
        for (var k = 1; k < all.Length; k++)
        {
            var down = focused && all[k] != KeyboardKey.Null && IsKeyDown(all[k]);
            if (down != _keyDown[k])
            {
                _keyDown[k] = down;
                _input.FeedKey((Key)k, down);
            }
        }
    }
}
