/*
 * Checks how GameSave and DebugFlagsSave turn stored preference text into typed values and back.
 * xUnit builds a new instance of the class for each test, so the constructor gives every test its
 * own log, store and world. Tests put text into the store before they build a save, because the
 * save reads it while it is constructed. A second save over the same store plays the part of a
 * restart.
 */
using Toybench.Engine.Core;
using Toybench.Engine.Hosting;
using Toybench.Engine.Logging;
using Toybench.Engine.Prefs;
using Toybench.Game.GameplayMachine;

namespace Toybench.Game.Tests.GameplayMachine;

public sealed class GameSaveTests
{
    /// <summary>
    /// Shared by the store and the world; the unreadable-text test looks here for an error that
    /// names the key.
    /// </summary>
    private readonly RecordingLog _log = new();
    private readonly PreferencesStore _store;
    private readonly World _world;

    public GameSaveTests()
    {
        _store = new PreferencesStore(null, _log);
        _world = new World(_log);
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_writes_them_into_the_store()
    {
        // Construction alone must write the defaults: no setter is called before the store is read
        // below.
        var save = new GameSave(_store, _world);
        Assert.Equal((0, GameStage.Box, 0, 0, 0, false), (save.Level, save.Stage, save.Coins, save.PuzzleRound, save.ResetCount, save.RewardPaid));
        Assert.Equal("0", _store.GetString("local:level"));
        Assert.Equal("Box", _store.GetString("local:position"));
        Assert.Equal("0", _store.GetString("local:coins"));
        Assert.Equal("0", _store.GetString("local:puzzle_round"));
        Assert.Equal("0", _store.GetString("local:reset_count"));
    }

    [Fact]
    public void Stored_text_is_read_back_and_setters_write_text_at_once()
    {
        _store.SetString("local:level", "2");
        _store.SetString("local:position", "Paint");
        _store.SetString("local:coins", "-5");
        var save = new GameSave(_store, _world);
        Assert.Equal((2, GameStage.Paint, -5), (save.Level, save.Stage, save.Coins));

        save.Stage = GameStage.Menu;
        save.PuzzleRound = 11;
        Assert.Equal("Menu", _store.GetString("local:position"));
        Assert.Equal("11", _store.GetString("local:puzzle_round"));
        // This object can learn the new values only from the stored text, so it shows that the
        // setters wrote without a separate flush.
        var again = new GameSave(_store, _world);
        Assert.Equal((GameStage.Menu, 11), (again.Stage, again.PuzzleRound));
    }

    [Theory]
    [InlineData("local:position", "Banana")]
    [InlineData("local:level", "abc")]
    [InlineData("local:coins", "1.5")]
    public void Text_that_does_not_read_back_gives_the_default_in_memory_and_keeps_the_stored_text(string key, string text)
    {
        // One key is broken per case and the other two are missing, so all three properties read
        // their defaults: "1.5" is not a whole number and gives 0 coins.
        _store.SetString(key, text);
        var save = new GameSave(_store, _world);
        Assert.Equal((0, GameStage.Box, 0), (save.Level, save.Stage, save.Coins));
        Assert.True(_log.Has(LogLevel.Error, key));
        // Unlike a missing key, which gets the default written, an unreadable one keeps its text.
        Assert.Equal(text, _store.GetString(key));
    }

    [Fact]
    public void Debug_flags_keep_their_flags_by_name()
    {
        var flags = new DebugFlagsSave(_store, _world) { SkipSet = DebugService.Skips.Box | DebugService.Skips.Painting, AutoAssembly = true };
        // .NET formats a combined flags value as its member names joined by a comma and a space,
        // so renaming a member changes the stored text.
        Assert.Equal("Box, Painting", _store.GetString("local:Skips"));
        Assert.Equal("True", _store.GetString("local:AutoAssembly"));
        var again = new DebugFlagsSave(_store, _world);
        Assert.Equal((flags.SkipSet, true), (again.SkipSet, again.AutoAssembly));
    }
}
