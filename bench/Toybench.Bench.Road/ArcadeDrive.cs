using System.Numerics;
using Toybench.Engine.UI;
using Toybench.Framework.Foundation;
using Toybench.Game.Arcade;
using Toybench.Game.Dolls;
using Toybench.Game.Tests.Road;
using Toybench.Game.UI;

namespace Toybench.Bench.Road;

/// <summary>
/// Plays the menu's endless arcade on any road host: from level 2's menu (two weapons unlocked) the arcade tab is
/// opened through its button, a held pointer follows each doll's chest, and the weapon turns over the three
/// levels' weapons each game minute. The window soak and the headless soak drive the same play.
/// </summary>
public sealed class ArcadeDrive
{
    public const int MinuteFrames = 3600;

    private readonly PlaythroughDriver _driver;
    private readonly IRoadHost _road;
    private ArcadeInputHandler? _handler;
    private DollService? _dolls;
    private bool _held;
    private bool _wasAlive = true;

    public ArcadeDrive(IRoadHost road)
    {
        _road = road;
        _driver = new PlaythroughDriver(road);
    }

    public PlaythroughDriver Driver => _driver;

    public int Kills { get; private set; }

    /// <summary>The arcade's doll spawner, found by <see cref="Open"/>.</summary>
    public DollService Dolls => _dolls ?? throw new InvalidOperationException("The arcade is not open yet.");

    /// <summary>What the saved progress must say for <see cref="Open"/> to find level 2's menu.</summary>
    public static void Seed(Engine.Prefs.PreferencesStore prefs)
    {
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "level", "2");
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "position", "Menu");
        prefs.SetString(PlayerPrefsStoredValue<int>.KeyPrefix + "puzzle_round", "0");
    }

    /// <summary>Starts the game, opens the arcade tab and waits until a doll stands and a weapon is armed.</summary>
    public void Open()
    {
        var driver = _driver;
        driver.StartGame();
        var ui = driver.Ui;
        var events = driver.World.Services.Get<EventSystem>();
        MenuMain? main = null;
        driver.WaitUntil(() => ui.MenuState == UiState.MenuEnum.Main && (main ??= driver.World.Scenes.FindObjectOfType<MenuMain>()) is { ArcadeButton: { } b }
            && b.GameObject.ActiveInHierarchy && b.Interactable && b.GetComponent<RectTransform>() is { Canvas: not null } rect
            && events.Raycast(PlaythroughDriver.RectCentre(rect)) is { } hit && (hit.GameObject == b.GameObject || hit.Transform.IsChildOf(b.Transform)), "the menu's arcade button");
        driver.ClickButton(main!.ArcadeButton!);
        _handler = driver.Scene.Resolve<ArcadeInputHandler>();
        _dolls = driver.World.Scenes.FindObjectOfType<DollService>()!;
        driver.WaitUntil(() => _handler.ActiveWeapon != null && _dolls.HasAliveDoll, "the endless arcade to arm");
    }

    /// <summary>Aims and steps frame <paramref name="frame"/> of the play (counted from 0 after <see cref="Open"/>).</summary>
    public void Step(int frame)
    {
        var dolls = _dolls!;
        if (frame % MinuteFrames == 0) _driver.Ui.SelectedWeapon = frame / MinuteFrames % 3;
        var alive = dolls.HasAliveDoll;
        if (_wasAlive && !alive) Kills++;
        _wasAlive = alive;
        var armed = alive && _handler!.ActiveWeapon != null;
        _road.Pointer.SetTime(_driver.World.Time.UnscaledTimeAsDouble + _road.FrameTime);
        if (armed && Chest(dolls.CurrentDoll!) is { } target)
        {
            if (_held) _road.Pointer.Move(target);
            else _road.Pointer.Press(target);
            _held = true;
        }
        else if (_held)
        {
            _road.Pointer.Release();
            _held = false;
        }
        _road.Step();
    }

    private Vector2? Chest(EnemyDoll doll)
    {
        var chest = doll.RagdollController?.FindMuscle(Engine.Ragdoll.HumanoidDollBuilder.Spine);
        var p = chest != null ? chest.Rigidbody.Transform.Position : doll.Transform.Position;
        var s = _driver.MainCamera().WorldToScreenPoint(p);
        var screen = _driver.Screen();
        return s.Z > 0 && s.X >= 0 && s.Y >= 0 && s.X <= screen.X && s.Y <= screen.Y ? new Vector2(s.X, s.Y) : null;
    }
}
