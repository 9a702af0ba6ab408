/*
 * Translates key codes in both directions by array lookup. The forward table is built once from a
 * switch over the Key values, and the reverse table is derived from it, so a new key needs adding
 * only in BuildForward.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Our keys to raylib's and back.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylibKeys: static initialisers run in textual order, and BuildReverse
    /// reads this array.
    /// </summary>
    private static readonly KeyboardKey[] ToRaylibKeys = BuildForward();
    private static readonly Key[] FromRaylibKeys = BuildReverse();

    public static ReadOnlySpan<KeyboardKey> All => ToRaylibKeys;

    /// <summary>
    /// The cast to uint turns a negative value into a very large one, so one comparison rejects
    /// both ends of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)ToRaylibKeys.Length ? ToRaylibKeys[(int)key] : KeyboardKey.Null;

    public static Key FromRaylib(int raylibKey) => (uint)raylibKey < (uint)FromRaylibKeys.Length ? FromRaylibKeys[raylibKey] : Key.None;

    private static KeyboardKey[] BuildForward()
    {
        var keys = Enum.GetValues<Key>();
        // Indexed by the enum's numeric value, so each Key value must lie between 0 and the number
        // of keys minus one; a gap in the numbering would overrun the array.
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            // Ranges map by offset, which needs both enums to keep these keys consecutive: Key.A +
            // 2 becomes KeyboardKey.A + 2.
            map[(int)key] = key switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
                >= Key.F1 and <= Key.F11 => KeyboardKey.F1 + (key - Key.F1),
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                _ => KeyboardKey.Null,
            };
        }

        return map;
    }

    private static Key[] BuildReverse()
    {
        var map = new Key[512];
        for (var k = 0; k < ToRaylibKeys.Length; k++)
        {
            var raylibKey = (int)ToRaylibKeys[k];
            // Skips keys mapped to Null, which is 0, so code 0 stays Key.None. If two keys shared
            // a raylib code, the later one would win.
            if (raylibKey > 0 && raylibKey < map.Length)
            {
                map[raylibKey] = (Key)k;
            }
        }

        return map;
    }
}
