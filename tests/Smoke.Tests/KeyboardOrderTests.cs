using Raylib_cs;
using Toybench.Engine.Input;
using Toybench.Engine.Raylib;

namespace Toybench.Smoke.Tests;

/// <summary>One event poll's key and character queues, as raylib hands them over, read back in the order they were typed.</summary>
public sealed class KeyboardOrderTests
{
    private static KeyEvent P(Key key) => KeyEvent.Press(key, 1.0);

    private static KeyEvent C(char c) => KeyEvent.Char(c, 1.0);

    public static TheoryData<KeyboardKey[], string, KeyEvent[]> Polls => new()
    {
        // The last letter and Enter of a line in one poll: the letter is in the line before it runs.
        { [KeyboardKey.X, KeyboardKey.Enter], "x", [C('x'), P(Key.Enter)] },
        // Edits and typing in one poll keep their order: "Bxo", two deletes, then "ox".
        { [KeyboardKey.B, KeyboardKey.X, KeyboardKey.O, KeyboardKey.Backspace, KeyboardKey.Backspace, KeyboardKey.O, KeyboardKey.X], "Bxoox",
            [C('B'), C('x'), C('o'), P(Key.Backspace), P(Key.Backspace), C('o'), C('x')] },
        // The console's own key types its character right after its press, as before.
        { [KeyboardKey.Grave, KeyboardKey.Kp1, KeyboardKey.Left], "`1", [P(Key.Backquote), C('`'), C('1'), P(Key.Left)] },
        // A character no key accounts for (composed) comes after the keys of the poll.
        { [KeyboardKey.Home], "é", [P(Key.Home), C('é')] },
        { [], "ab", [C('a'), C('b')] },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void KeysAndTheCharactersTheyTypeComeInTheOrderTyped(KeyboardKey[] keys, string chars, KeyEvent[] expected)
    {
        var events = new List<KeyEvent>();
        RaylibKeyboardDevice.Merge(keys.Select(k => (int)k).ToList(), chars.Select(c => (int)c).ToList(), 1.0, events);
        Assert.Equal(expected, events);
    }
}
