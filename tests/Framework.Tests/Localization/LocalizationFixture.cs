/*
 * Supplies the localization tests with an L10n service whose table, settings, device tag and
 * preferences are all made in code. The constructor registers the table and settles the offered
 * languages, and Start then builds a service over them. Repeated starts share the same stores, so
 * what one service saves the next one reads.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Prefs;
using Toybench.Engine.Resources;
using Toybench.Framework.Localization;

namespace Toybench.Framework.Tests.Localization;

public sealed class FixedLocale : IDeviceLocale
{
    public FixedLocale(string? tag) => LanguageTag = tag;

    public string? LanguageTag { get; }
}

/// <summary>A service over a table and store made in code.</summary>
public sealed class LocalizationFixture
{
    /// <summary>
    /// Tests depend on the uneven rows: "short" and "lonely" lack cells, "emptyEn" has no English
    /// text and "dup" appears twice. There is no French column although French is offered by
    /// default. The last row must keep its line break, because LocalizedViewsTests appends another
    /// row.
    /// </summary>
    public const string Table =
        "key,English,Russian,German\n" +
        "=section,,,\n" +
        "hello,Hello,Привет,Hallo\n" +
        "short,Only English\n" +
        "emptyEn,,Пусто,Leer\n" +
        "lonely\n" +
        "apples,You have {0} [0|apple|apples|apples],У вас {0} [0|яблоко|яблока|яблок],Du hast {0} [0|Apfel|Äpfel|Äpfel]\n" +
        "dup,first,первый,erste\n" +
        "dup,second,второй,zweite\n" +
        "langNameEnglish,English,English,English\n" +
        "langNameRussian,Русский,Русский,Русский\n";

    /// <summary>
    /// Passing no items means the four default languages, not an empty list.
    /// </summary>
    public LocalizationFixture(string? deviceTag = "en-US", string table = Table, params LocalizationItem[] items)
    {
        World = new World(Log);
        Resources.Register(L10n.LexmireName, table);
        Settings = new LocalizationSettings
        {
            Items = items.Length > 0
                ? items.ToList()
                : new List<LocalizationItem>
                {
                    new() { Language = SystemLanguage.English },
                    new() { Language = SystemLanguage.Russian },
                    new() { Language = SystemLanguage.German },
                    new() { Language = SystemLanguage.French },
                },
        };
        DeviceTag = deviceTag;
    }

    public RecordingLog Log { get; } = new();

    public World World { get; }

    /// <summary>
    /// This store and the preferences have logs of their own, so tests that count lines in Log do
    /// not see their messages.
    /// </summary>
    public ResourceStore Resources { get; } = new(null, new RecordingLog());

    public PreferencesStore Prefs { get; } = new(null, new RecordingLog());

    public LocalizationSettings Settings { get; }

    public string? DeviceTag { get; }

    /// <summary>A new service, as on a new launch over the same store; prepared unless told not to.</summary>
    public L10n Start(bool prepare = true)
    {
        var l10n = new L10n(Resources, Prefs, World, new FixedLocale(DeviceTag)) { Settings = Settings };
        // An unprepared service is returned before Initialize, so the caller has to make both
        // calls.
        if (!prepare) return l10n;
        l10n.Initialize();
        l10n.PrepareLocalization();
        return l10n;
    }
}
