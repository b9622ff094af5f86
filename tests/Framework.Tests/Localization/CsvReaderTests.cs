/*
 * Pins down how CsvReader splits text into rows and cells, and how it reports a quote left open.
 * Most cases go through Rows, which flattens the result into one string with | between cells and a
 * slash between rows.
 */
using Toybench.Framework.Localization;

namespace Toybench.Framework.Tests.Localization;

public sealed class CsvReaderTests
{
    private static string Rows(string csv) => string.Join(" / ", new CsvReader().Read(csv).Select(r => string.Join("|", r)));

    /// <summary>
    /// Trailing empty cells are dropped but inner ones stay, and rows with nothing in them are
    /// skipped. Line breaks inside quotes become \n. A quote that is not closed loses its row and
    /// all text after it.
    /// </summary>
    [Theory]
    [InlineData("key,English\nhello,Hello", "key|English / hello|Hello")]
    [InlineData("a,b\r\nc,d\re,f\n", "a|b / c|d / e|f")]
    [InlineData("k,\"a,b\"", "k|a,b")]
    [InlineData("k,\"\"\"hi\"\"\"", "k|\"hi\"")]
    [InlineData("k,\"line one\nline two\",next", "k|line one\nline two|next")]
    [InlineData("k,\"one\r\n\r\nthree\"", "k|one\n\nthree")]
    [InlineData("k,plain \"quoted\" text", "k|plain \"quoted\" text")]
    [InlineData("hello,,Privet", "hello||Privet")]
    [InlineData("hello,Hi,,,", "hello|Hi")]
    [InlineData("a,b\n\n\nc,d", "a|b / c|d")]
    [InlineData(",,,\n\"\",\"\"\nk,v", "k|v")]
    [InlineData("a,b\nk,\"never closed\nmore,text", "a|b")]
    [InlineData(" spaced , cells ", " spaced | cells ")]
    public void RowsAndCells(string csv, string expected) => Assert.Equal(expected, Rows(csv));

    [Fact]
    public void EachWalkReadsFromTheStart()
    {
        var rows = new CsvReader().Read("a,b\nc,d");
        Assert.Equal(2, rows.Count());
        Assert.Equal(2, rows.Count());
    }

    [Fact]
    public void AnotherDelimiterAndMark()
    {
        var reader = new CsvReader(new CsvConfig(';', "\n", '\''));
        Assert.Equal(new[] { "k", "a;b", "c,d" }, reader.ParseLine("k;'a;b';c,d"));
    }

    [Theory]
    [InlineData("a,b\nk,\"never closed\nmore,text", 2)]
    [InlineData("a,b\r\nc,\"one\r\ntwo\"\r\nd,\"open\r\n\r\ne,f\r\n", 4)]
    [InlineData("\"", 1)]
    [InlineData("a,b\nk,\"closed\nlater\"\n", null)]
    [InlineData("", null)]
    public void AWalkThatEndsInsideAQuoteNamesTheLineWhereTheDroppedRowBegan(string csv, int? line)
    {
        var reader = new CsvReader();
        // Count forces the walk to the end, which is when the line is known.
        _ = reader.Read(csv).Count();
        Assert.Equal(line, reader.UnclosedQuoteLine);
    }
}
