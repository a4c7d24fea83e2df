namespace Copperkeep.Engine;

/// <summary>
/// The keys the host reports, by place on the keyboard. <see cref="Question"/> is the typed "?",
/// wherever the keyboard's layout puts it.
/// </summary>
public enum Key
{
    None = 0,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Tab, Minus, Equals, Comma, Period, Slash, Semicolon,
    Question,
}

/// <summary>A key pressed this frame, and whether Ctrl was held with it.</summary>
public readonly record struct KeyPress(Key Key, bool Ctrl);
