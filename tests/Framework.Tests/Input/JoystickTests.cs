/*
 * Drives a Joystick through a hand-operated input provider and checks the values, handle position
 * and start/end events it gives back. The constructor wires the joystick's events into a list and
 * two counters and then initializes it; xUnit builds a new instance per test case, so these begin
 * empty. Tests raise drag events through FakeInput and read the results straight away, while the
 * view test also steps a headless world so that fading and stretching can advance.
 */
using System.Numerics;
using Toybench.Framework.Input;

namespace Toybench.Framework.Tests.Input;

public sealed class JoystickTests
{
    private sealed class FakeInput : IInputProvider
    {
        /// <summary>
        /// Events with empty accessors drop their subscribers; only the three drag events can be
        /// raised from here.
        /// </summary>
        public event Action<Vector2>? OnTap { add { } remove { } }
        public event Action<Vector2>? OnPointerDown { add { } remove { } }
        public event Action<Vector2>? OnPointerMove { add { } remove { } }
        public event Action<Vector2>? OnPointerUp { add { } remove { } }
        public event Action<Drag>? OnDragStart;
        public event Action<Drag>? OnDrag;
        public event Action<Drag>? OnDragEnd;
        public event Action<Swipe>? OnSwipe { add { } remove { } }
        public Vector2 PointerPosition => Vector2.Zero;
        public void Enable() { }
        public void Disable() { }

        public void Start(Vector2 at) => OnDragStart?.Invoke(Drag.CreateInitialDrag(at, at));
        /// <summary>
        /// Drag takes the current point first, then the previous one, then the start, which differs
        /// from this method's own parameter order.
        /// </summary>
        public void Move(Vector2 from, Vector2 start, Vector2 to) => OnDrag?.Invoke(new Drag(to, from, start));
        public void End(Vector2 at) => OnDragEnd?.Invoke(new Drag(at, at, at));
    }

    private readonly FakeInput _input = new();
    private readonly Joystick _joystick;
    private readonly List<Vector2> _values = new();
    private int _starts;
    private int _ends;

    public JoystickTests()
    {
        _joystick = new Joystick(_input) { Size = 100, Threshold = 10 };
        _joystick.OnDrag += _values.Add;
        _joystick.OnStart += () => _starts++;
        _joystick.OnEnd += () => _ends++;
        _joystick.Initialize();
    }

    /// <summary>
    /// With Size 100 and Threshold 10, a pull of (-300, 400) is 500 long, so the handle is scaled
    /// back to (-60, 80) and the value is that over 100: (-0.6, 0.8). A pull of 5 still moves the
    /// handle but reads zero.
    /// </summary>
    [Theory]
    [InlineData(250, 0, 100, 0, 1, 0)]
    [InlineData(0, -40, 0, -40, 0, -0.4f)]
    [InlineData(5, 0, 5, 0, 0, 0)]
    [InlineData(-300, 400, -60, 80, -0.6f, 0.8f)]
    public void HandleIsClampedToSizeAndDeadZoneGivesZero(float fx, float fy, float px, float py, float vx, float vy)
    {
        var origin = new Vector2(200, 300);
        _input.Start(origin);
        _input.Move(origin, origin, origin + new Vector2(fx, fy));
        Assert.Equal(1, _starts);
        var p = _joystick.Position - origin;
        Assert.Equal(px, p.X, 3);
        Assert.Equal(py, p.Y, 3);
        // Exactly one value is expected per move, so the dead zone reports a zero instead of
        // staying silent.
        var v = Assert.Single(_values);
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(vy, v.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    [InlineData(float.NaN)]
    public void AStickWithNoRoomStaysAtItsOriginAndReadsZero(float size)
    {
        _joystick.Size = size;
        var origin = new Vector2(200, 300);
        _input.Start(origin);
        // This pull is about 85 long, well past the threshold of 10, so the zero comes from the
        // size and not from the dead zone.
        _input.Move(origin, origin, origin + new Vector2(80, -30));
        Assert.Equal(origin, _joystick.Position);
        Assert.Equal(Vector2.Zero, Assert.Single(_values));
    }

    [Fact]
    public void DisableDuringADragEndsItOnceAndSilencesUntilEnabled()
    {
        var origin = new Vector2(50, 50);
        _input.Start(origin);
        _joystick.Disable();
        _joystick.Disable();
        Assert.Equal(1, _ends);
        // FakeInput's own Disable does nothing and its events still fire, so the silence has to
        // come from the joystick.
        _input.Move(origin, origin, origin + new Vector2(60, 0));
        _input.End(origin);
        Assert.Empty(_values);
        Assert.Equal(1, _ends);

        _joystick.Enable();
        _input.Start(origin);
        _input.Move(origin, origin, origin + new Vector2(60, 0));
        Assert.Equal(new Vector2(0.6f, 0), Assert.Single(_values));
    }

    [Fact]
    public void ViewFadesInAtTheOriginStretchesTowardsTheFingerAndFadesOutAfterTheEnd()
    {
        var host = new Toybench.Engine.Hosting.HeadlessHost(w => Toybench.Engine.Hosting.EngineSystems.Install(w));
        var world = host.World;
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Toybench.Engine.UI.Canvas>();
        canvasObject.AddComponent<Toybench.Engine.UI.RectTransform>();
        Toybench.Engine.UI.RectTransform Rect(string name)
        {
            var go = world.CreateObject(name, canvasObject.Transform);
            var rect = go.AddComponent<Toybench.Engine.UI.RectTransform>();
            rect.SizeDelta = new Vector2(20, 20);
            return rect;
        }
        var marker = Rect("Origin");
        var span = Rect("Span");
        var image = marker.GameObject.AddComponent<Toybench.Engine.UI.Image>();
        var view = world.CreateObject("Joystick").AddComponent<JoystickView>();
        view.Joystick = _joystick;
        view.OriginMarker = marker;
        view.Span = span;
        view.Images.Add(image);
        // The first step runs before any drag and must leave the image fully transparent.
        host.Step();
        Assert.Equal(0f, image.Color.A);

        _input.Start(new Vector2(100, 100));
        _input.Move(new Vector2(100, 100), new Vector2(100, 100), new Vector2(150, 100));
        host.Step();
        Assert.Equal(1f, image.Color.A);
        // The finger is 50 from the origin and the span is 20 wide, so the expected scale is 4 *
        // 50 / 20 = 10.
        Assert.Equal(4f * 50 / 20, span.Transform.LocalScale.X, 3);

        _input.End(new Vector2(150, 100));
        // The fade and the shrink back take time, so 0.3 seconds are run before checking that both
        // have finished.
        host.StepSeconds(0.3f);
        Assert.Equal(0f, image.Color.A, 3);
        Assert.Equal(1f, span.Transform.LocalScale.X, 3);
    }
}
