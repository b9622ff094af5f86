using System.Globalization;
using System.Text.RegularExpressions;
using Toybench.Engine.DI;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Localization;

/// <summary>
/// The texts of the current language by key, read from the CSV table "Lexmire": the header names a language
/// per column, every later row gives a key and its texts. The language is the stored choice ("Lang"), else
/// the device's, else English.
/// </summary>
public sealed class L10n
{
    public const string LexmireName = "Lexmire";
    public const string StoredLanguageKey = "Lang";
    public const SystemLanguage DefaultLanguage = SystemLanguage.English;

    /// <summary>How often one text's plural constructions may be replaced before the rest is left as it stands.</summary>
    public const int MaxPluralPasses = 256;

    /// <summary>
    /// How long plural processing may make a text (or the formatted text's own length when that is longer): a form
    /// that repeats its own construction grows the text on every pass, far past any screen, long before the pass bound.
    /// </summary>
    public const int MaxPluralTextLength = 16 * 1024;

    private const string PluralPattern = @"\[(?<ref>\d)\|(?<single>.*?)\|(?<plural2>.*?)(?:\|(?<plural5>.*?)\]|\])";

    private readonly ResourceStore _resources;
    private readonly ILog _log;
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly PlayerPrefsStoredValue<SystemLanguage> _storedLanguage;
    private readonly Regex _regex;
    private readonly List<string[]> _rows = new();
    private string[] _languages = [];

    public L10n(ResourceStore resources, IPreferencesStore preferences, Engine.Core.World world, IDeviceLocale deviceLocale)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        ArgumentNullException.ThrowIfNull(world);
        _log = world.Log;
        ArgumentNullException.ThrowIfNull(deviceLocale);
        _storedLanguage = new PlayerPrefsStoredValue<SystemLanguage>(preferences, _log, StoredLanguageKey,
            SystemLanguages.FromTag(deviceLocale.LanguageTag));
        // The time-out keeps a pathological text from stalling a frame; the table is ours, so it is never expected.
        _regex = new Regex(PluralPattern, RegexOptions.Compiled | RegexOptions.IgnoreCase | RegexOptions.Multiline,
            TimeSpan.FromSeconds(1));
    }

    [Inject]
    public LocalizationSettings Settings { get; set; } = null!;

    /// <summary>The language whose texts <see cref="Localize(string)"/> answers with.</summary>
    public SystemLanguage Current { get; private set; } = DefaultLanguage;

    /// <summary>False until the first <see cref="PrepareLocalization"/>, then true for good.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The stored choice, which may differ from <see cref="Current"/> when the table lacks its column.</summary>
    public SystemLanguage StoredLanguage => _storedLanguage.Value;

    /// <summary>Reads the table once and keeps its rows.</summary>
    /// <exception cref="ResourceException">The table is missing, is not text, has no row, or was cut short (a quote
    /// left open at its end, or a last row with fewer cells than the header and no line break after it): half a
    /// table would show keys in place of words without a word of warning.</exception>
    public void Initialize()
    {
        var contents = _resources.LoadText(LexmireName);
        _rows.Clear();
        var reader = new CsvReader(CsvConfig.Default);
        _rows.AddRange(reader.Read(contents));
        // The table's rule drops an unclosed quote with everything after it; say where, or the lost rows go unnoticed.
        if (reader.UnclosedQuoteLine is { } line)
            _log.Warning($"The localization table \"{LexmireName}\" has a quoted cell opened on line {line} that is never closed; that row and every row after it are not read.");
        if (_rows.Count == 0)
            throw new ResourceException(LexmireName, $"The localization table \"{LexmireName}\" has no rows; its first row must name the languages.", "line 1");
        _languages = _rows[0];
        CheckNotCutShort(contents);
    }

    private void CheckNotCutShort(string contents)
    {
        if (contents.EndsWith('\n') || contents.EndsWith('\r')) return;
        var lines = 1;
        var quotes = 0;
        // The last line's cells as written, empty ones included: a row whose last cells are empty but present
        // ("bye,Bye," under three columns) is whole, although reading drops those cells.
        var cells = 1;
        var delimiter = CsvConfig.Default.Delimiter;
        foreach (var c in contents)
        {
            if (c == '\n')
            {
                lines++;
                if (quotes % 2 == 0) cells = 1;
            }
            else if (c == '"') quotes++;
            else if (c == delimiter && quotes % 2 == 0) cells++;
        }
        string? why = null;
        if (quotes % 2 != 0) why = "a quoted cell is still open at the end of the file";
        else if (_rows.Count > 1 && cells < _languages.Length && !_rows[^1][0].StartsWith('='))
            why = $"its last row has {cells} of the header's {_languages.Length} cells and no line break after it";
        if (why != null)
        {
            throw new ResourceException(LexmireName,
                $"The localization table \"{LexmireName}\" looks cut short: {why} (line {lines}). Mend the file, or end it with a line break if that row is meant to be short.",
                $"line {lines}");
        }
    }

    /// <summary>Chooses <see cref="Current"/> from the stored language and refills the texts from the kept rows.</summary>
    public void PrepareLocalization()
    {
        if (!IsLanguageSupported(_storedLanguage.Value)) _storedLanguage.Value = DefaultLanguage;
        Current = _storedLanguage.Value;
        _texts.Clear();
        var column = ColumnOf(Current);
        if (column <= 0)
        {
            _log.Info(string.Format(CultureInfo.InvariantCulture,
                "There is no localization for {0} language in Lexmire, using default {1} language", Current, DefaultLanguage));
            Current = DefaultLanguage;
            column = ColumnOf(DefaultLanguage);
        }
        if (column <= 0) column = FallbackColumn();
        for (var r = 1; column > 0 && r < _rows.Count; r++)
        {
            var row = _rows[r];
            var key = row[0];
            if (key.StartsWith('=') || row.Length == 1) continue;
            _texts[key] = row.Length > column ? row[column] : row[1];
        }
        _log.Info($"{Current} localization loaded");
        IsReady = true;
    }

    /// <summary>Stores <paramref name="language"/> and loads its texts; firing <see cref="LocalizationSwitched"/> is the caller's.</summary>
    /// <exception cref="ArgumentException">The language is not offered (missing from the settings or disabled); nothing changes.</exception>
    public void SwitchLanguageTo(SystemLanguage language)
    {
        if (!IsLanguageSupported(language)) throw new ArgumentException($"Language {language} is not supported", nameof(language));
        _storedLanguage.Value = language;
        PrepareLocalization();
    }

    public bool IsLanguageSupported(SystemLanguage language)
    {
        foreach (var item in Settings.Items)
        {
            if (!item.Disabled && item.Language == language) return true;
        }
        return false;
    }

    /// <summary>The languages offered, in the settings' order; a new list on each call.</summary>
    public List<SystemLanguage> GetSupportedLanguages()
    {
        var result = new List<SystemLanguage>();
        foreach (var item in Settings.Items)
        {
            if (!item.Disabled) result.Add(item.Language);
        }
        return result;
    }

    /// <summary>The icon of the first settings entry of that language, disabled ones included; null when none.</summary>
    public Engine.UI.Sprite? GetLanguageIcon(SystemLanguage language)
    {
        foreach (var item in Settings.Items)
        {
            if (item.Language == language) return item.Icon;
        }
        return null;
    }

    /// <summary>The key's text as it stands in the table, or the key itself when the table lacks it.</summary>
    public string Localize(string key) => _texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>The key's text formatted with <paramref name="args"/>, then its plural constructions resolved and "\n" made line breaks.</summary>
    /// <exception cref="FormatException">The text holds a malformed placeholder or one beyond the arguments.</exception>
    public string Localize(string key, params object?[] args) => ProcessArgsAndPlurals(Localize(key), args);

    /// <inheritdoc cref="Localize(string, object[])"/>
    public string ProcessArgsAndPlurals(string localized, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(localized);
        args ??= [];
        var text = string.Format(CultureInfo.InvariantCulture, localized, args);
        var maxLength = Math.Max(MaxPluralTextLength, text.Length);
        var passes = 0;
        for (var match = _regex.Match(text); match.Success; match = _regex.Match(text))
        {
            if (++passes > MaxPluralPasses)
            {
                _log.Error($"Plural forms in \"{localized}\" still match after {MaxPluralPasses} replacements; the rest is left as it stands.");
                break;
            }
            var replacement = match.Result(ChooseForm(match, args));
            // The length is judged before the text is built, so a form that multiplies the text never allocates it.
            if (LengthAfterReplace(text, match.Value, replacement) > maxLength)
            {
                _log.Error($"Plural forms in \"{localized}\" would make the text longer than {maxLength} characters; the rest is left as it stands.");
                break;
            }
            text = text.Replace(match.Value, replacement, StringComparison.Ordinal);
        }
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The one (1, 21, 101), few (2-4, 22-24) or many form for <paramref name="n"/>; 11-19 and negatives take the many form.</summary>
    public static PluralForm FormFor(int n)
    {
        var hundreds = n % 100;
        if (hundreds is >= 11 and <= 19) return PluralForm.Many;
        return (hundreds % 10) switch
        {
            1 => PluralForm.One,
            2 or 3 or 4 => PluralForm.Few,
            _ => PluralForm.Many,
        };
    }

    private static long LengthAfterReplace(string text, string old, string replacement)
    {
        long occurrences = 0;
        for (var at = text.IndexOf(old, StringComparison.Ordinal); at >= 0; at = text.IndexOf(old, at + old.Length, StringComparison.Ordinal))
            occurrences++;
        return text.Length + occurrences * (replacement.Length - (long)old.Length);
    }

    private string ChooseForm(Match match, object?[] args)
    {
        var refText = match.Groups["ref"].Value;
        var single = match.Groups["single"].Value;
        var plural2 = match.Groups["plural2"].Value;
        var plural5 = match.Groups["plural5"].Success ? match.Groups["plural5"].Value : plural2;
        if (!int.TryParse(refText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var argNumber))
        {
            _log.Error($"Cannot parse argument number in plural forms construction {match.Value}, {refText}. Replacing with plural5 form.");
            return plural5;
        }
        if (argNumber >= args.Length)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture,
                "Not enough parameters in localized string. Number of parameters is {0}, but argNumber is {1} in plural forms construction {2}. Replacing with plural5 form.",
                args.Length, argNumber, match.Value));
            return plural5;
        }
        var argText = Convert.ToString(args[argNumber], CultureInfo.InvariantCulture);
        if (!int.TryParse(argText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture,
                "Cannot parse argument {0}, which is {1}. Problem in plural forms construction {2}. Replacing it with plural5 form.",
                argNumber, argText, match.Value));
            return plural5;
        }
        return FormFor(n) switch
        {
            PluralForm.One => single,
            PluralForm.Few => plural2,
            _ => plural5,
        };
    }

    // Cell 0 heads the keys, whatever it says: a key column headed "English" is not the English texts.
    private int ColumnOf(SystemLanguage language)
    {
        var name = language.ToString();
        for (var i = 1; i < _languages.Length; i++)
        {
            if (_languages[i] == name) return i;
        }
        return -1;
    }

    // Neither the language asked for nor English has a column: the first language column serves, so the game
    // still shows words rather than keys.
    private int FallbackColumn()
    {
        if (_languages.Length < 2)
        {
            _log.Error($"The localization table \"{LexmireName}\" names no language in its header; every key shows as itself.");
            return -1;
        }
        _log.Error($"The localization table \"{LexmireName}\" has no {DefaultLanguage} column; using its first column, \"{_languages[1]}\".");
        if (Enum.TryParse<SystemLanguage>(_languages[1], ignoreCase: false, out var first)) Current = first;
        return 1;
    }
}
