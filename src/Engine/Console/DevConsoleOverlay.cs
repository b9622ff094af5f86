using System.Numerics;
using System.Text;
using Toybench.Engine.Core;
using Toybench.Engine.Input;
using Toybench.Engine.Rendering;
using Toybench.Engine.UI;

namespace Toybench.Engine.Console;

/// <summary>
/// The development console in the window: the backquote key opens and closes a panel over the top of the screen
/// with the console's latest output and an input line under it ("> " and a caret); Enter runs the line through the
/// world's <see cref="DevConsole"/>, whose answer or error appears above; Escape closes. It reads the world's
/// <see cref="KeyboardInput"/>; while open, a press on its panel is its own (<see cref="IPointerCapture"/>), so it
/// reaches neither the UI nor the game under it. It lives across scene loads. Labels are re-made only when the
/// line or the output changed.
/// </summary>
public sealed class DevConsoleOverlay : Component, IPointerCapture
{
    public const Key ToggleKey = Key.Backquote;
    public const int SortingOrder = 32000;

    /// <summary>Output rows kept on screen (a printed text with line breaks takes a row per line).</summary>
    public const int ShownRows = 14;

    private readonly StringBuilder _scratch = new();
    private KeyboardInput? _keys;
    private PointerInput? _pointer;
    private DevConsole? _console;
    private GameObject? _panel;
    private int _shownVersion = -1;
    private bool _outputDirty = true;

    public ConsoleLineEditor Editor { get; } = new();

    public bool IsOpen => _panel is { ActiveSelf: true };

    /// <summary>The output label: the latest lines, oldest at the top.</summary>
    public Text? Output { get; private set; }

    /// <summary>The input label: "> " and the line with a caret at the cursor.</summary>
    public Text? InputLine { get; private set; }

    /// <summary>
    /// Puts a console overlay into <paramref name="world"/> (once; a second call returns the first), over the world's
    /// console, which is made when missing and gets the gizmo switch. Keyboard events come from the world's
    /// <see cref="KeyboardInput"/>.
    /// </summary>
    public static DevConsoleOverlay Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet<DevConsoleOverlay>(out var existing) && !existing.IsDestroyed) return existing;
        var console = DevConsole.Install(world);
        if (!console.TryGetCommand("gizmos", out _)) console.Register(new GizmoSwitch(GizmoRecorder.Of(world)));
        var canvas = UiBuild.Canvas(world, "DevConsole", new Vector2(1080, 1920), SortingOrder);
        world.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<DevConsoleOverlay>();
        world.Services.Set(overlay);
        return overlay;
    }

    public void Open() => SetOpen(true);

    public void Close() => SetOpen(false);

    protected internal override void Awake()
    {
        _console = DevConsole.Install(World);
        _console.Printed += OnPrinted;
        _keys = World.Services.TryGet<KeyboardInput>(out var keys) ? keys : null;
        if (_keys == null) World.Log.Warning("[DevConsole] The world has no keyboard; the console cannot be typed into.");
        BuildPanel();
        _panel!.SetActive(false);
        // A click on the console would otherwise start the box, press the menu's play area or place a piece under the text.
        if (World.Services.TryGet<PointerInput>(out var pointer))
        {
            _pointer = pointer;
            pointer.AddCapture(this);
        }
    }

    protected internal override void OnDestroy()
    {
        if (_console != null) _console.Printed -= OnPrinted;
        _pointer?.RemoveCapture(this);
    }

    /// <summary>A press on the open panel.</summary>
    public bool Captures(Vector2 screen)
    {
        if (!IsOpen || _panel == null || GetComponent<Canvas>() is not { } canvas) return false;
        return _panel.GetComponent<RectTransform>()!.CanvasRect.Contains(canvas.ScreenToCanvas(screen));
    }

    protected internal override void Update()
    {
        var events = _keys?.FrameEvents;
        if (events != null)
        {
            for (var i = 0; i < events.Count; i++) Handle(events[i]);
        }
        if (!IsOpen) return;
        if (Editor.Version != _shownVersion) ShowLine();
        if (_outputDirty) ShowOutput();
    }

    private void Handle(in KeyEvent e)
    {
        if (e.Kind == KeyEventKind.Pressed && e.Key == ToggleKey)
        {
            SetOpen(!IsOpen);
            return;
        }
        if (!IsOpen) return;
        if (e.Kind == KeyEventKind.Pressed && e.Key == Key.Escape)
        {
            SetOpen(false);
            return;
        }
        var line = Editor.Apply(e);
        if (line == null || line.Trim().Length == 0) return;
        _console!.Execute(line);
    }

    private void SetOpen(bool open)
    {
        if (_panel == null || IsOpen == open) return;
        _panel.SetActive(open);
        if (!open) return;
        ShowLine();
        ShowOutput();
    }

    private void OnPrinted(string text) => _outputDirty = true;

    private void ShowLine()
    {
        _shownVersion = Editor.Version;
        var text = Editor.Text;
        InputLine!.Value = "> " + text[..Editor.Cursor] + "|" + text[Editor.Cursor..];
    }

    private void ShowOutput()
    {
        _outputDirty = false;
        var lines = _console!.Lines;
        // Walk back from the newest entry until the rows are full, then write those entries oldest first.
        var rows = 0;
        var first = lines.Count;
        while (first > 0 && rows < ShownRows)
        {
            rows += 1 + CountBreaks(lines[first - 1]);
            first--;
        }
        _scratch.Clear();
        for (var i = first; i < lines.Count; i++)
        {
            if (_scratch.Length > 0) _scratch.Append('\n');
            _scratch.Append(lines[i]);
        }
        Output!.Value = _scratch.ToString();
    }

    private static int CountBreaks(string s)
    {
        var n = 0;
        foreach (var c in s)
        {
            if (c == '\n') n++;
        }
        return n;
    }

    private void BuildPanel()
    {
        var panel = World.CreateObject("Panel", Transform);
        _panel = panel;
        var rt = panel.AddComponent<RectTransform>();
        rt.Stretch();
        rt.AnchorMin = new Vector2(0, 0.52f);
        var bg = panel.AddComponent<Image>();
        bg.Color = new Color(0.05f, 0.06f, 0.08f, 0.86f);
        bg.RaycastTarget = false;

        var output = World.CreateObject("Output", panel.Transform);
        var ort = output.AddComponent<RectTransform>();
        ort.Stretch();
        ort.SizeDelta = new Vector2(-48, -150);
        ort.AnchoredPosition = new Vector2(0, 45);
        Output = output.AddComponent<Text>();
        Output.FontSize = 32;
        Output.Color = new Color(0.86f, 0.9f, 0.95f);
        Output.Alignment = TextAnchor.LowerLeft;

        var lineBg = World.CreateObject("InputBackground", panel.Transform);
        var lrt = lineBg.AddComponent<RectTransform>();
        lrt.AnchorMin = new Vector2(0, 0);
        lrt.AnchorMax = new Vector2(1, 0);
        lrt.Pivot = new Vector2(0.5f, 0);
        lrt.SizeDelta = new Vector2(-32, 84);
        lrt.AnchoredPosition = new Vector2(0, 20);
        var lineImage = lineBg.AddComponent<Image>();
        lineImage.Color = new Color(0.16f, 0.18f, 0.22f, 0.95f);
        lineImage.CornerRadius = 10;
        lineImage.RaycastTarget = false;
        InputLine = UiBuild.Label(lineBg, "Input", "> |", 36, new Color(1f, 0.93f, 0.55f), 16, TextAnchor.MiddleLeft);
        InputLine.Wrap = false;
    }
}
