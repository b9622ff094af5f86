using Toybench.Engine.Core;

namespace Toybench.Engine.Input;

/// <summary>
/// The world's keyboard, refreshed from the device once per frame in <see cref="FramePhase.PlatformInput"/>:
/// <see cref="FrameEvents"/> holds this frame's key presses, repeats and typed characters in order.
/// </summary>
public sealed class KeyboardInput : IFrameHook
{
    private readonly IKeyboardDevice _device;
    private readonly List<KeyEvent> _events = new();

    public KeyboardInput(IKeyboardDevice device) => _device = device ?? throw new ArgumentNullException(nameof(device));

    public IReadOnlyList<KeyEvent> FrameEvents => _events;

    public void OnFrame(FramePhase phase)
    {
        _events.Clear();
        _device.Poll(_events);
    }

    /// <summary>True when <paramref name="key"/> was pressed this frame (repeats not counted).</summary>
    public bool WasPressed(Key key)
    {
        foreach (var e in _events)
        {
            if (e.Kind == KeyEventKind.Pressed && e.Key == key) return true;
        }
        return false;
    }

    /// <summary>Makes the world's keyboard over <paramref name="device"/>, registers it and the device in the services and hooks it into the input phase.</summary>
    public static KeyboardInput Install(World world, IKeyboardDevice device)
    {
        ArgumentNullException.ThrowIfNull(world);
        var input = new KeyboardInput(device);
        world.Services.Set(device);
        world.Services.Set(input);
        world.AddFrameHook(FramePhase.PlatformInput, input);
        return input;
    }
}
