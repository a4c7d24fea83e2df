/*
 * Checks that Raylib key codes map to the engine's keys: a keypad digit gives the same key as a
 * plain digit would, and left Shift and Escape give Key.None instead of an exception.
 */
using Copperkeep.Desktop;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Tests.Desktop;

public class KeyboardReaderTests
{
    [Theory]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp1, Key.D1)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Slash, Key.Slash)]
    [InlineData(KeyboardKey.LeftShift, Key.None)]
    [InlineData(KeyboardKey.Escape, Key.None)]
    public void The_host_names_each_key_by_its_place(KeyboardKey pressed, Key expected) =>
        Assert.Equal(expected, KeyboardReader.Map(pressed));
}
