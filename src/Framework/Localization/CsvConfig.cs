namespace Toybench.Framework.Localization;

/// <summary>The separators of a CSV text.</summary>
public sealed class CsvConfig
{
    public CsvConfig(char delimiter, string newLineMark, char quotationMark)
    {
        Delimiter = delimiter;
        NewLineMark = newLineMark;
        QuotationMark = quotationMark;
    }

    /// <summary>Comma, "\r\n", double quote; a new config on every read.</summary>
    public static CsvConfig Default => new(',', "\r\n", '"');

    public char Delimiter { get; }

    /// <summary>Kept with the config; the reader accepts CR, LF and CRLF whatever it says.</summary>
    public string NewLineMark { get; }

    /// <summary>Opens a quoted cell, in which delimiters and line breaks are text and a doubled mark is one mark.</summary>
    public char QuotationMark { get; }
}
