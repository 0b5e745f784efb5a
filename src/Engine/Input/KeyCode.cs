/*
 * Gives keys the numbers that InputSystem uses directly as indexes into its key-state arrays, so a
 * key numbered at or above KeyCount (256) would never read as down.
 */
namespace Halcyforge.Engine.Input;

/// <summary>Keyboard keys by name, numbered as the desktop's keyboard reports them.</summary>
public enum KeyCode
{
    /// <summary>
    /// InputSystem skips index 0, so this never reads as held.
    /// </summary>
    None = 0,
    Back = 8,
    Tab = 9,
    Enter = 13,
    Escape = 27,
    Space = 32,
    PageUp = 33,
    PageDown = 34,
    End = 35,
    Home = 36,
    Left = 37,
    Up = 38,
    Right = 39,
    Down = 40,
    Delete = 46,
    /// <summary>
    /// Unnumbered names count up by one, making D9 57; inserting a name shifts those after it.
    /// </summary>
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1 = 112, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 160,
    RightShift = 161,
    LeftControl = 162,
    RightControl = 163,
    LeftAlt = 164,
    RightAlt = 165,
}
