/*
 * Checks the text, cursor and history of a ConsoleLineEditor by feeding it scripted key events.
 * Play turns a script string into events, applies them one at a time and returns the lines that
 * Enter handed over. The editor keeps its state between Play calls, so a test can stop midway,
 * look at Text and Cursor, and go on with another script.
 */
using Toybench.Engine.Console;
using Toybench.Engine.Input;

namespace Toybench.Engine.Tests.Console;

public sealed class ConsoleLineEditorTests
{
    // A script: plain text is typed; <B> Backspace, <D> Delete, <L> Left, <R> Right, <H> Home, <E> End, <U> Up,
    // <N> Down, <r> a repeat of Backspace, <K> Enter.
    private static List<string> Play(ConsoleLineEditor editor, string script)
    {
        var entered = new List<string>();
        for (var i = 0; i < script.Length; i++)
        {
            KeyEvent e;
            // A '<' starts a key only when a '>' stands two characters on; otherwise it is typed
            // as itself.
            if (script[i] == '<' && i + 2 < script.Length && script[i + 2] == '>')
            {
                e = script[i + 1] switch
                {
                    'B' => KeyEvent.Press(Key.Backspace),
                    'D' => KeyEvent.Press(Key.Delete),
                    'L' => KeyEvent.Press(Key.Left),
                    'R' => KeyEvent.Press(Key.Right),
                    'H' => KeyEvent.Press(Key.Home),
                    'E' => KeyEvent.Press(Key.End),
                    'U' => KeyEvent.Press(Key.Up),
                    'N' => KeyEvent.Press(Key.Down),
                    'r' => KeyEvent.Repeat(Key.Backspace),
                    'K' => KeyEvent.Press(Key.Enter),
                    _ => throw new ArgumentException(script),
                };
                // Moves i onto the '>'; the loop's own i++ then steps past it.
                i += 2;
            }
            else e = KeyEvent.Char(script[i]);
            // Apply gives null unless the event completes a line, so a line of only spaces still
            // counts as entered.
            if (editor.Apply(e) is { } line) entered.Add(line);
        }
        return entered;
    }

    /// <summary>
    /// In the case that gives "cab", the third Left and the Backspace at column 0 do nothing, so c
    /// goes in before ab. Backquote, tab and the control character are not inserted.
    /// </summary>
    [Theory]
    [InlineData("skip", "skip", 4)]
    [InlineData("skpi<B><B>ip", "skip", 4)]
    [InlineData("kip<H>s", "skip", 1)]
    [InlineData("sXkip<H><R><D><E>", "skip", 4)]
    [InlineData("ab<L><L><L><B>c", "cab", 1)]
    [InlineData("ab<R><R><D>", "ab", 2)]
    [InlineData("abcd<r><r><r>", "a", 1)]
    [InlineData("a`b\tc\u0001", "abc", 3)]
    [InlineData("<B><D><L><U><N>", "", 0)]
    public void EditingKeysChangeTheLineAtTheCursor(string script, string text, int cursor)
    {
        var editor = new ConsoleLineEditor();
        Assert.Empty(Play(editor, script));
        Assert.Equal((text, cursor), (editor.Text, editor.Cursor));
    }

    [Fact]
    public void EnterHandsTheLineOverAndUpAndDownWalkTheHistoryBackToTheDraft()
    {
        var editor = new ConsoleLineEditor();
        Assert.Equal(["help", "skip.names", "skip.names", "   "], Play(editor, "help<K>skip.names<K>skip.names<K>   <K>"));
        // Blank lines and a repeat of the newest are not kept.
        Assert.Equal(["help", "skip.names"], editor.History);

        Play(editor, "dra");
        Play(editor, "<U>");
        Assert.Equal(("skip.names", 10), (editor.Text, editor.Cursor));
        // Two entries are kept and the newest is already shown, so the Ups beyond the first stay
        // on "help".
        Play(editor, "<U><U><U>");
        Assert.Equal("help", editor.Text);
        Play(editor, "<N>");
        Assert.Equal("skip.names", editor.Text);
        // The first Down leaves the history and brings back the draft; the second has nowhere
        // further to go.
        Play(editor, "<N><N>");
        Assert.Equal(("dra", 3), (editor.Text, editor.Cursor));

        // An older line taken from the history and edited is entered as edited; the history keeps the original.
        Assert.Equal(["helpx"], Play(editor, "<B><B><B><U><U>x<K>"));
        Assert.Equal(["help", "skip.names", "helpx"], editor.History);
        Assert.Equal("", editor.Text);
    }

    [Fact]
    public void TheHistoryKeepsTheNewestLines()
    {
        var editor = new ConsoleLineEditor();
        for (var i = 0; i < ConsoleLineEditor.MaxHistory + 5; i++) Play(editor, $"c{i}<K>");
        // Five more lines than fit were entered, so c0 to c4 are gone and c5 is the oldest.
        Assert.Equal(ConsoleLineEditor.MaxHistory, editor.History.Count);
        Assert.Equal("c5", editor.History[0]);
        Assert.Equal($"c{ConsoleLineEditor.MaxHistory + 4}", editor.History[^1]);
    }
}
