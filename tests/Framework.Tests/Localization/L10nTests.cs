/*
 * Exercises the L10n service from choosing a language at start to looking up texts, filling in
 * arguments and picking plural forms. Most tests build a LocalizationFixture with a device tag and
 * a table, call Start, and then check returned texts, the stored preference or the recorded log.
 * Starting twice on one fixture imitates a relaunch, since both services share one preference
 * store. The last test loads the authored settings and table from the resources folder instead.
 */
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Resources;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Tests.Localization;

public sealed class L10nTests
{
    /// <summary>
    /// The two odd stored values differ: "Klingon" lets the device language decide and stays in the
    /// store, while "Hindi" leads to English and is overwritten, even though the device asks for
    /// German.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", null, SystemLanguage.Russian, "Russian")]
    [InlineData("de-AT", null, SystemLanguage.German, "German")]
    [InlineData("ja-JP", null, SystemLanguage.English, "English")]
    [InlineData(null, null, SystemLanguage.English, "English")]
    [InlineData("en-US", "Russian", SystemLanguage.Russian, "Russian")]
    [InlineData("ru-RU", "Klingon", SystemLanguage.Russian, "Klingon")]
    [InlineData("de-DE", "Hindi", SystemLanguage.English, "English")]
    // French is offered but has no column: English texts this run, the choice kept for the next.
    [InlineData("fr-FR", null, SystemLanguage.English, "French")]
    public void LanguageComesFromTheStoreElseTheDeviceElseEnglish(string? device, string? stored, SystemLanguage current, string storedAfter)
    {
        var f = new LocalizationFixture(device);
        // The choice has to be in the store before Start, because the language is settled there.
        if (stored != null) f.Prefs.SetString("local:Lang", stored);

        var l10n = f.Start();

        Assert.Equal(current, l10n.Current);
        Assert.Equal(storedAfter, f.Prefs.GetString("local:Lang"));
        Assert.True(l10n.IsReady);
    }

    [Fact]
    public void ASwitchIsStoredAndTheNextLaunchStartsInIt()
    {
        var f = new LocalizationFixture("en-US");
        var l10n = f.Start();
        Assert.Equal("Hello", l10n.Localize("hello"));

        l10n.SwitchLanguageTo(SystemLanguage.German);

        Assert.Equal("Hallo", l10n.Localize("hello"));
        Assert.Equal("German", f.Prefs.GetString("local:Lang"));
        // The device still says en-US, so German can only come from the store.
        Assert.Equal(SystemLanguage.German, f.Start().Current);
    }

    [Fact]
    public void AnUnsupportedSwitchThrowsAndChangesNothing()
    {
        // The table does have a Russian column, so the refusal comes from the disabled item in the
        // settings.
        var f = new LocalizationFixture("en-US", LocalizationFixture.Table,
            new LocalizationItem { Language = SystemLanguage.English }, new LocalizationItem { Language = SystemLanguage.Russian, Disabled = true });
        var l10n = f.Start();

        var e = Assert.Throws<ArgumentException>(() => l10n.SwitchLanguageTo(SystemLanguage.Russian));

        Assert.StartsWith("Language Russian is not supported", e.Message);
        Assert.Equal("English", f.Prefs.GetString("local:Lang"));
        Assert.Equal("Hello", l10n.Localize("hello"));
        Assert.Equal(new[] { SystemLanguage.English }, l10n.GetSupportedLanguages());
    }

    /// <summary>
    /// A row too short for the current language falls back to English, so "short" reads "Only
    /// English" in Russian. An English cell that is empty with text after it gives an empty string,
    /// not the key. Of two rows with one key the later wins, and a row with nothing but a key
    /// returns that key.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "short", "Only English")]
    [InlineData(SystemLanguage.Russian, "short", "Only English")]
    [InlineData(SystemLanguage.English, "emptyEn", "")]
    [InlineData(SystemLanguage.Russian, "emptyEn", "Пусто")]
    [InlineData(SystemLanguage.English, "dup", "second")]
    [InlineData(SystemLanguage.English, "lonely", "lonely")]
    [InlineData(SystemLanguage.English, "=section", "=section")]
    [InlineData(SystemLanguage.English, "missing", "missing")]
    [InlineData(SystemLanguage.English, "Hello", "Hello")]
    public void Lookups(SystemLanguage language, string key, string expected)
    {
        var l10n = new LocalizationFixture().Start();
        l10n.SwitchLanguageTo(language);
        Assert.Equal(expected, l10n.Localize(key));
    }

    // One, few and many forms per language, the way the table's three-form constructions are read.
    [Theory]
    [InlineData("en-US", "Hello")]
    [InlineData("de-DE", "Hallo")]
    public void TheKeyColumnsHeadingIsNoLanguageEvenWhenItNamesOne(string device, string expected)
    {
        // The first column holds keys even though it is headed English. Were that heading taken as
        // a language, an English lookup could return the key "hello" instead of the third cell,
        // "Hello".
        var f = new LocalizationFixture(device, "English,German,English\nhello,Hallo,Hello\n");
        Assert.Equal(expected, f.Start().Localize("hello"));
    }

    /// <summary>
    /// A construction such as [0|apple|apples|apples] names the argument and then the One, Few and
    /// Many forms. The same number rule serves each language here, which is why English 21 takes
    /// the One form and reads "21 apple".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 1, "You have 1 apple")]
    [InlineData(SystemLanguage.English, 21, "You have 21 apple")]
    [InlineData(SystemLanguage.English, 12, "You have 12 apples")]
    [InlineData(SystemLanguage.English, 2, "You have 2 apples")]
    [InlineData(SystemLanguage.Russian, 1, "У вас 1 яблоко")]
    [InlineData(SystemLanguage.Russian, 101, "У вас 101 яблоко")]
    [InlineData(SystemLanguage.Russian, 3, "У вас 3 яблока")]
    [InlineData(SystemLanguage.Russian, 104, "У вас 104 яблока")]
    [InlineData(SystemLanguage.Russian, 5, "У вас 5 яблок")]
    [InlineData(SystemLanguage.Russian, 11, "У вас 11 яблок")]
    [InlineData(SystemLanguage.Russian, 111, "У вас 111 яблок")]
    [InlineData(SystemLanguage.Russian, 0, "У вас 0 яблок")]
    [InlineData(SystemLanguage.Russian, -2, "У вас -2 яблок")]
    [InlineData(SystemLanguage.German, 1, "Du hast 1 Apfel")]
    [InlineData(SystemLanguage.German, 7, "Du hast 7 Äpfel")]
    public void PluralForms(SystemLanguage language, int n, string expected)
    {
        var l10n = new LocalizationFixture().Start();
        l10n.SwitchLanguageTo(language);
        Assert.Equal(expected, l10n.Localize("apples", n));
    }

    /// <summary>
    /// The last digit decides for 21, 101 and 22, but 11 and 14 are Many despite ending in 1 and 4.
    /// Zero and negative numbers are Many too.
    /// </summary>
    [Theory]
    [InlineData(1, PluralForm.One)]
    [InlineData(21, PluralForm.One)]
    [InlineData(101, PluralForm.One)]
    [InlineData(2, PluralForm.Few)]
    [InlineData(4, PluralForm.Few)]
    [InlineData(22, PluralForm.Few)]
    [InlineData(0, PluralForm.Many)]
    [InlineData(5, PluralForm.Many)]
    [InlineData(11, PluralForm.Many)]
    [InlineData(14, PluralForm.Many)]
    [InlineData(25, PluralForm.Many)]
    [InlineData(-1, PluralForm.Many)]
    public void FormOfANumber(int n, PluralForm form) => Assert.Equal(form, L10n.FormFor(n));

    /// <summary>
    /// In both cases the last form is used and the text is still returned, with the problem going
    /// to the log. The first argument is not a number; the second construction asks for argument 3
    /// when one was passed.
    /// </summary>
    [Theory]
    [InlineData("You have {0} [0|apple|apples|apples]", "x", "You have x apples", "Cannot parse argument 0, which is x.")]
    [InlineData("[3|a|b]", "1", "b", "Not enough parameters in localized string. Number of parameters is 1, but argNumber is 3")]
    public void BadConstructionsTakeTheManyFormAndLog(string text, string arg, string expected, string logged)
    {
        var f = new LocalizationFixture();
        var l10n = f.Start();
        Assert.Equal(expected, l10n.ProcessArgsAndPlurals(text, arg));
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(logged));
    }

    [Fact]
    public void ASelfReproducingFormStopsAfterTheBound()
    {
        var f = new LocalizationFixture();
        var l10n = f.Start();
        // $0 stands for the whole match in a regex replacement, so the chosen form puts the same
        // construction back and each pass finds it again. Only a bound on the passes ends this.
        var result = l10n.ProcessArgsAndPlurals("[0|$0|$0|$0]", 1);
        Assert.Equal("[0|$0|$0|$0]", result);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("still match"));
    }

    /// <summary>
    /// The number 1 picks the form $0$0, which replaces the construction with two copies of itself:
    /// 10 characters become 20, then 40. Growth this fast needs a limit on length as well as on
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("[0|$0$0|x]", "key,English\ngrow,[0|$0$0|x]\n")]
    [InlineData("You have [0|$0$0$0$0|apples]", "key,English\ngrow,You have [0|$0$0$0$0|apples]\n")]
    public void AFormThatRepeatsItsOwnMatchStopsAtTheLengthBoundWithOneError(string text, string table)
    {
        var f = new LocalizationFixture("en-US", table);
        var l10n = f.Start();

        var result = l10n.Localize("grow", 1);

        Assert.InRange(result.Length, text.Length, L10n.MaxPluralTextLength);
        Assert.Contains(text, result);
        // Giving up has to be logged once, not once per copy.
        Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("longer than"));
    }

    [Fact]
    public void AStrayQuoteKeepsTheTableRuleAndWarnsWithTheLineWhereItsCellBegan()
    {
        var table = "key,English\nhello,Hello\nscreen,\"5 inch screen\nlater,Later\nlast,Last\n";
        var f = new LocalizationFixture("en-US", table);
        var l10n = f.Start();

        Assert.Equal("Hello", l10n.Localize("hello"));
        Assert.Equal("later", l10n.Localize("later"));
        var warning = Assert.Single(f.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("line 3", warning.Message);
        Assert.Contains("Lexmire", warning.Message);

        // An ordinary table must start without warnings, which shows that the warning above
        // belongs to the stray quote.
        var clean = new LocalizationFixture();
        clean.Start();
        Assert.DoesNotContain(clean.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void BackslashNBecomesALineBreakOnlyWithArguments()
    {
        // The table holds a backslash followed by n, not a line break. Without arguments the text
        // comes back as written, placeholder included.
        var f = new LocalizationFixture("en-US", "key,English\nnote,one\\ntwo {0}\n");
        var l10n = f.Start();
        Assert.Equal("one\\ntwo {0}", l10n.Localize("note"));
        Assert.Equal("one\ntwo 3", l10n.Localize("note", 3));
        // One argument fills only {0}, so {1} has no value and formatting throws instead of
        // logging.
        Assert.Throws<FormatException>(() => l10n.ProcessArgsAndPlurals("{1}", 3));
    }

    [Fact]
    public void AMissingOrEmptyTableFailsTheStart()
    {
        var missing = new LocalizationFixture();
        missing.Resources.Unregister(L10n.LexmireName);
        Assert.Throws<ResourceException>(() => missing.Start());

        // Blank lines give no rows, so this table has not even a header.
        var empty = new LocalizationFixture("en-US", "\n\n");
        var e = Assert.Throws<ResourceException>(() => empty.Start());
        Assert.Contains("Lexmire", e.Message);
    }

    /// <summary>
    /// The header has three columns, and each last row stops without a line break before its third
    /// cell. In the last case the comma lies inside the quotes, so the row has only two cells.
    /// </summary>
    [Theory]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,Bye", "line 3")]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,\"Bye, fr", "line 3")]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,\"Bye, now\"", "line 3")]
    public void ATableCutShortRefusesTheStartNamingTheLine(string table, string line)
    {
        var cut = new LocalizationFixture("en-US", table);
        var e = Assert.Throws<ResourceException>(() => cut.Start());
        Assert.Contains("cut short", e.Message);
        // The line is carried in the exception's Field, apart from the message.
        Assert.Equal(line, e.Field);
    }

    /// <summary>
    /// A final line break makes a short last row acceptable, and so does a comma that opens the
    /// last cell. CsvReader drops trailing empty cells, so "bye,Bye," reads as two cells and the
    /// returned row alone cannot show that it is whole.
    /// </summary>
    [Theory]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,Bye\n")]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,Bye,Tschüss")]
    [InlineData("Key,English,German\nhello,Hello,Hallo\nbye,Bye,")]
    [InlineData("Key,English,German\r\nhello,\"Hello,\nthere\",Hallo\r\nbye,\"Bye\",")]
    public void ALastRowEndedByALineBreakOrWithEveryCellWrittenIsWhole(string table)
    {
        var l10n = new LocalizationFixture("en-US", table).Start();
        Assert.Equal("Bye", l10n.Localize("bye"));
    }

    [Fact]
    public void TheAuthoredTableLoadsEveryOfferedLanguage()
    {
        var root = ResourceStore.FindDefaultRoot() ?? throw new InvalidOperationException("resources folder not found");
        var log = new RecordingLog();
        var store = new ResourceStore(root, log);
        var settings = store.Load<LocalizationSettings>("Settings/LocalizationSettings");
        var f = new LocalizationFixture();
        var l10n = new L10n(store, f.Prefs, f.World, new FixedLocale("en-US")) { Settings = settings };
        l10n.Initialize();
        l10n.PrepareLocalization();
        foreach (var language in l10n.GetSupportedLanguages())
        {
            l10n.SwitchLanguageTo(language);
            // A language without a column would leave Current at English, so this proves the table
            // covers it.
            Assert.Equal(language, l10n.Current);
            // A missing key returns itself, so a result different from the key means the text was
            // found.
            Assert.NotEqual(LanguageNames.KeyOf(language), l10n.Localize(LanguageNames.KeyOf(language)));
            Assert.NotEqual("gdprAccept", l10n.Localize("gdprAccept"));
            // A bracket left in the result would be a plural construction that was not resolved.
            Assert.DoesNotContain("[", l10n.Localize("coinsEarned", 5));
        }
        // The service is given the fixture's world, so its messages arrive in f.Log; the store
        // above writes to its own log.
        Assert.DoesNotContain(f.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
