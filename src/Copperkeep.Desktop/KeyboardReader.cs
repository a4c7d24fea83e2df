/*
 * Read empties the library's queues of pressed keys and typed characters, passing what it
 * recognises to the input state. Keys go through Map, which returns Key.None for those to ignore.
 * Ctrl is sampled once beforehand and applies to the whole batch.
 */
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>Hands the engine the keys pressed since the last frame: Escape as the back key, the others by place, and a typed "?".</summary>
internal static class KeyboardReader
{
    public static void Read(InputState input)
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)pressed == KeyboardKey.Escape)
                input.PressBack();
            else if (Map((KeyboardKey)pressed) is var key and not Key.None)
                input.PressKey(key, ctrl);
        }
        // The question mark is taken as a character because its key differs between layouts. Where
        // it shares the slash key, one press reports both Key.Slash and Key.Question.
        for (var typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
        {
            if (typed == '?')
                input.PressKey(Key.Question, ctrl);
        }
    }

    /// <summary>
    /// The ranges rely on digits, letters and function keys being consecutive in both enums: keypad
    /// 7 gives Key.D0 + 7, the same as the top-row 7.
    /// </summary>
    public static Key Map(KeyboardKey key) => key switch
    {
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.D0 + (key - KeyboardKey.Kp0),
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Minus => Key.Minus,
        KeyboardKey.Equal => Key.Equals,
        KeyboardKey.Comma => Key.Comma,
        KeyboardKey.Period => Key.Period,
        KeyboardKey.Slash => Key.Slash,
        KeyboardKey.Semicolon => Key.Semicolon,
        _ => Key.None,
    };
}
