using System.Numerics;
using System.Text.Json;
using Toybench.Engine.Input;

namespace Toybench.Framework.Input;

/// <summary>
/// The action asset "InputActions", built from <see cref="ActionMapText"/>: map "Gameplay" with `PointerMove`,
/// `Tap` and `Hold`. The engine's single pointer is the touch screen and the mouse at once, so every press path
/// ("&lt;Pointer&gt;/press", "&lt;Touchscreen&gt;/Press", "&lt;Mouse&gt;/leftButton") reads the pointer's press, and a
/// binding mask, when set, keeps only the bindings of that group. Fed by <see cref="Process"/>, one pointer
/// event at a time; actions of the map are handled in map order, so a release performs `Tap` before it
/// cancels `Hold`.
/// </summary>
public sealed class InputActions : IDisposable
{
    public const string ActionMapText = """
{
    "name": "InputActions",
    "maps": [
        {
            "name": "Gameplay",
            "id": "6c1f3a52-0d7e-4b8e-9a41-2f5d7c9e1b30",
            "actions": [
                { "name": "PointerMove", "type": "Value", "id": "a3d9e0f4-5b61-4c27-8e1a-7f20b4c6d918", "expectedControlType": "Vector2", "interactions": "", "initialStateCheck": true },
                { "name": "Tap", "type": "Button", "id": "e81b7c25-9f3a-4d60-b2c4-1a5e8d3f7069", "expectedControlType": "Button", "interactions": "Tap", "initialStateCheck": false },
                { "name": "Hold", "type": "Button", "id": "4f6a2d18-c7e9-4b35-a0d1-93b8e5c27f4a", "expectedControlType": "Button", "interactions": "", "initialStateCheck": false }
            ],
            "bindings": [
                { "path": "<Pointer>/position", "action": "PointerMove", "interactions": "", "groups": "Touchscreen;Keyboard&mouse" },
                { "path": "<Touchscreen>/Press", "action": "Tap", "interactions": "", "groups": "Touchscreen" },
                { "path": "<Mouse>/leftButton", "action": "Tap", "interactions": "", "groups": "Keyboard&mouse" },
                { "path": "<Pointer>/press", "action": "Hold", "interactions": "Press", "groups": "Touchscreen;Keyboard&mouse" }
            ]
        }
    ],
    "controlSchemes": [
        { "name": "Touchscreen", "bindingGroup": "Touchscreen", "devices": [ { "devicePath": "<Touchscreen>", "isOptional": false } ] },
        { "name": "Keyboard&mouse", "bindingGroup": "Keyboard&mouse", "devices": [ { "devicePath": "<Keyboard>", "isOptional": false }, { "devicePath": "<Mouse>", "isOptional": false } ] }
    ]
}
""";

    private static readonly string[] s_pressPaths = { "<Pointer>/press", "<Touchscreen>/Press", "<Mouse>/leftButton" };
    private static readonly string[] s_positionPaths = { "<Pointer>/position", "<Touchscreen>/position", "<Mouse>/position" };
    private static readonly string[] s_devices = { "<Pointer>", "<Touchscreen>", "<Mouse>", "<Keyboard>" };

    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputControlScheme> _schemes = new();
    private string? _bindingMask;
    private bool _disposed;

    public InputActions() : this(ActionMapText) { }

    /// <summary>Builds an asset from an action-map text; a malformed text throws naming the field at fault.</summary>
    public InputActions(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Name = Required(root, "name", "asset").GetString() ?? "";
        foreach (var m in Required(root, "maps", Name).EnumerateArray())
        {
            var map = new InputActionMap(Required(m, "name", "map").GetString() ?? "");
            foreach (var a in Required(m, "actions", map.Name).EnumerateArray())
            {
                var name = Required(a, "name", map.Name + " action").GetString() ?? "";
                var typeText = Required(a, "type", name).GetString();
                if (!Enum.TryParse<InputActionType>(typeText, out var type))
                    throw new FormatException($"Input action '{name}' has an unknown type '{typeText}'.");
                map.Add(new InputAction(name, type, Optional(a, "expectedControlType"), Optional(a, "interactions"),
                    a.TryGetProperty("initialStateCheck", out var check) && check.GetBoolean()));
            }
            foreach (var b in Required(m, "bindings", map.Name).EnumerateArray())
            {
                var action = Required(b, "action", map.Name + " binding").GetString() ?? "";
                if (map.FindAction(action) == null)
                    throw new FormatException($"A binding of map '{map.Name}' names the unknown action '{action}'.");
                map.Add(new InputBinding(Required(b, "path", action).GetString() ?? "", action, Optional(b, "interactions"), Optional(b, "groups")));
            }
            _maps.Add(map);
        }
        if (root.TryGetProperty("controlSchemes", out var schemes))
        {
            foreach (var s in schemes.EnumerateArray())
            {
                var devices = new List<string>();
                foreach (var d in s.GetProperty("devices").EnumerateArray()) devices.Add(d.GetProperty("devicePath").GetString() ?? "");
                _schemes.Add(new InputControlScheme(s.GetProperty("name").GetString() ?? "", Optional(s, "bindingGroup"), devices));
            }
        }
        Gameplay = GetMap("Gameplay");
        PointerMove = Gameplay.GetAction("PointerMove");
        Tap = Gameplay.GetAction("Tap");
        Hold = Gameplay.GetAction("Hold");
        ResolveBindings();
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    public InputActionMap Gameplay { get; }

    public InputAction PointerMove { get; }

    public InputAction Tap { get; }

    public InputAction Hold { get; }

    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    public InputControlScheme TouchscreenScheme => GetScheme("Touchscreen");

    public InputControlScheme KeyboardMouseScheme => GetScheme("Keyboard&mouse");

    /// <summary>The devices the asset reads: the engine's one pointer serves as touch screen and mouse.</summary>
    public IReadOnlyList<string> Devices => s_devices;

    /// <summary>A binding group; when set, only the bindings in that group drive their actions.</summary>
    public string? BindingMask
    {
        get => _bindingMask;
        set
        {
            _bindingMask = value;
            ResolveBindings();
        }
    }

    public bool Enabled { get; private set; }

    /// <summary>The pointer device's position in screen pixels (origin bottom left), as of the last event processed.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Longest press, in unscaled seconds, that still performs a tap interaction.</summary>
    public float TapTime { get; set; } = 0.2f;

    public InputActionMap GetMap(string name)
    {
        foreach (var m in _maps)
        {
            if (m.Name == name) return m;
        }
        throw new KeyNotFoundException($"Input actions '{Name}' have no map '{name}'.");
    }

    /// <summary>Finds "Map/Action" or an action name in any map.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            foreach (var m in _maps)
            {
                if (m.Name == nameOrPath[..slash]) return m.FindAction(nameOrPath[(slash + 1)..]);
            }
            return null;
        }
        foreach (var m in _maps)
        {
            var a = m.FindAction(nameOrPath);
            if (a != null) return a;
        }
        return null;
    }

    public InputBinding? FindBinding(string path, string? action = null)
    {
        foreach (var m in _maps)
        {
            foreach (var b in m.Bindings)
            {
                if (b.Path == path && (action == null || b.Action == action)) return b;
            }
        }
        return null;
    }

    public InputControlScheme GetScheme(string name)
    {
        foreach (var s in _schemes)
        {
            if (s.Name == name) return s;
        }
        throw new KeyNotFoundException($"Input actions '{Name}' have no control scheme '{name}'.");
    }

    /// <summary>Enables every action; a value action with an initial state check reports the current position at once.</summary>
    public void Enable()
    {
        if (Enabled || _disposed) return;
        Enabled = true;
        foreach (var m in _maps)
        {
            foreach (var a in m.Actions)
            {
                if (a.Type == InputActionType.Value && a.InitialStateCheck && a.BoundToPosition && PointerPosition != Vector2.Zero)
                    a.Perform(PointerPosition);
            }
        }
    }

    /// <summary>Disables every action; a press held at this moment is forgotten, so its release raises nothing.</summary>
    public void Disable()
    {
        Enabled = false;
        foreach (var m in _maps)
        {
            foreach (var a in m.Actions) a.Pressed = false;
        }
    }

    /// <summary>Feeds one pointer event; <paramref name="unscaledTime"/> times the tap interaction.</summary>
    public void Process(in PointerEvent e, float unscaledTime)
    {
        var moved = e.Position != PointerPosition;
        PointerPosition = e.Position;
        if (!Enabled) return;
        for (var mi = 0; mi < _maps.Count; mi++)
        {
            var actions = _maps[mi].Actions;
            for (var i = 0; i < actions.Count; i++)
            {
                var a = actions[i];
                if (a.Type == InputActionType.Value)
                {
                    if (a.BoundToPosition && moved && e.Kind == PointerEventKind.Move) a.Perform(e.Position);
                    continue;
                }
                if (!a.BoundToPress) continue;
                if (e.Kind == PointerEventKind.Down && !a.Pressed)
                {
                    a.Pressed = true;
                    a.PressTime = unscaledTime;
                    if (!a.IsTap) a.Perform();
                }
                else if (e.Kind == PointerEventKind.Up && a.Pressed)
                {
                    a.Pressed = false;
                    if (!a.IsTap) a.Cancel();
                    else if (unscaledTime - a.PressTime <= TapTime) a.Perform();
                    else a.Cancel();
                }
                if (!Enabled) return;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Disable();
        _disposed = true;
        foreach (var m in _maps)
        {
            foreach (var a in m.Actions) a.DropHandlers();
        }
    }

    private void ResolveBindings()
    {
        foreach (var m in _maps)
        {
            foreach (var a in m.Actions)
            {
                a.BoundToPress = false;
                a.BoundToPosition = false;
                a.IsTap = HasInteraction(a.Interactions, "Tap");
            }
            foreach (var b in m.Bindings)
            {
                if (_bindingMask != null && !b.InGroup(_bindingMask)) continue;
                var a = m.GetAction(b.Action);
                if (Array.IndexOf(s_pressPaths, b.Path) >= 0) a.BoundToPress = true;
                if (Array.IndexOf(s_positionPaths, b.Path) >= 0) a.BoundToPosition = true;
                if (HasInteraction(b.Interactions, "Tap")) a.IsTap = true;
            }
        }
    }

    private static bool HasInteraction(string interactions, string name)
    {
        foreach (var part in interactions.Split(';', ','))
        {
            var trimmed = part.Trim();
            var paren = trimmed.IndexOf('(');
            if ((paren >= 0 ? trimmed[..paren] : trimmed) == name) return true;
        }
        return false;
    }

    private static JsonElement Required(JsonElement e, string field, string owner) =>
        e.TryGetProperty(field, out var v)
            ? v
            : throw new FormatException($"Input action text: '{owner}' lacks the field '{field}'.");

    private static string Optional(JsonElement e, string field) =>
        e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
