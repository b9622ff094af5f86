using System.Text;

namespace Toybench.Framework.Localization;

/// <summary>
/// Reads rows of cells from CSV text. A row may run over several lines while a quoted cell is open; trailing
/// empty cells are dropped, and rows left with no cell at all are skipped.
/// </summary>
public sealed class CsvReader
{
    private const char DoubleQuote = '"';

    private readonly CsvConfig _config;

    public CsvReader(CsvConfig? config = null) => _config = config ?? CsvConfig.Default;

    /// <summary>
    /// After a walk of <see cref="Read"/> that ended inside an open quote: the 1-based physical line on which the
    /// dropped row began (where its unmatched quote opened); null after a walk that closed every quote.
    /// </summary>
    public int? UnclosedQuoteLine { get; private set; }

    /// <summary>
    /// The rows, produced one by one as the sequence is walked; each walk reads <paramref name="contents"/>
    /// from the start. A quote that is never closed drops its row and everything after it without an error;
    /// <see cref="UnclosedQuoteLine"/> then says where that row began.
    /// </summary>
    public IEnumerable<string[]> Read(string? contents)
    {
        UnclosedQuoteLine = null;
        if (string.IsNullOrEmpty(contents)) yield break;
        var logical = new StringBuilder();
        var quotes = 0;
        var started = false;
        var pos = 0;
        var lineNumber = 0;
        var rowStart = 1;
        while (pos <= contents.Length)
        {
            lineNumber++;
            if (!started) rowStart = lineNumber;
            var end = contents.IndexOfAny(['\r', '\n'], pos);
            var lineEnd = end < 0 ? contents.Length : end;
            var piece = contents.AsSpan(pos, lineEnd - pos);
            if (started) logical.Append('\n');
            logical.Append(piece);
            started = true;
            // Balance is judged on the double quote itself, whatever mark the config opens cells with.
            foreach (var ch in piece)
            {
                if (ch == DoubleQuote) quotes++;
            }
            if (end < 0) pos = contents.Length + 1;
            else pos = end + (contents[end] == '\r' && end + 1 < contents.Length && contents[end + 1] == '\n' ? 2 : 1);
            if (quotes % 2 != 0)
            {
                if (pos > contents.Length) UnclosedQuoteLine = rowStart;
                continue;
            }

            var line = logical.ToString();
            logical.Clear();
            started = false;
            quotes = 0;
            if (line.Length == 0) continue;
            var row = ParseLine(line);
            if (row.Length > 0) yield return row;
            // Text ending in a line break has nothing after it.
            if (pos == contents.Length) yield break;
        }
    }

    /// <summary>The cells of one logical line, trailing empty cells removed.</summary>
    public string[] ParseLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = new List<string>();
        var cell = new StringBuilder();
        var delimiter = _config.Delimiter;
        var mark = _config.QuotationMark;
        var p = 0;
        while (p < line.Length)
        {
            cell.Clear();
            if (line[p] == mark)
            {
                p++;
                while (p < line.Length)
                {
                    var ch = line[p];
                    if (ch != mark)
                    {
                        cell.Append(ch);
                        p++;
                        continue;
                    }
                    p++;
                    if (p >= line.Length) break;
                    if (line[p] == delimiter)
                    {
                        p++;
                        break;
                    }
                    // A doubled mark gives one mark; a mark before any other character gives that character.
                    cell.Append(line[p]);
                    p++;
                }
            }
            else
            {
                var next = line.IndexOf(delimiter, p);
                if (next < 0)
                {
                    cell.Append(line, p, line.Length - p);
                    p = line.Length;
                }
                else
                {
                    cell.Append(line, p, next - p);
                    p = next + 1;
                }
            }
            cells.Add(cell.ToString());
        }
        var count = cells.Count;
        while (count > 0 && cells[count - 1].Length == 0) count--;
        return count == cells.Count ? cells.ToArray() : cells.GetRange(0, count).ToArray();
    }
}
