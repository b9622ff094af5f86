using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Cameras;

/// <summary>
/// Sits on the object of the real <see cref="Camera"/> and, in the camera-brain phase of each frame, gives it
/// the pose and lens of the live <see cref="VirtualCamera"/> of highest priority. When the live camera changes
/// it cuts (the first camera, or a <see cref="DefaultBlend"/> of no duration) or blends from the pose the output
/// had at that moment; a blend interrupted by another change starts again from where it was. Blends run on
/// scaled game time unless <see cref="IgnoreTimeScale"/>. Impulses of the world's <see cref="ImpulseManager"/>
/// are added on top of the result without touching it.
/// </summary>
public sealed class CameraBrain : Component, IFrameHook
{
    private VirtualCamera? _active;
    private bool _hasPose;
    private CameraPose _pose;
    private bool _blending;
    private CameraPose _blendFrom;
    private VirtualCamera? _blendFromCamera;
    private float _blendTime;
    private CameraBlendDefinition _blend;
    private Camera? _output;

    public CameraBlendDefinition DefaultBlend { get; set; } = new(0.8f);

    public bool IgnoreTimeScale { get; set; }

    /// <summary>Whether impulse shakes move the output camera.</summary>
    public bool ApplyImpulses { get; set; } = true;

    /// <summary>The camera the brain drives: the one on its object.</summary>
    public Camera? OutputCamera => _output is { IsDestroyed: false } ? _output : _output = GetComponent<Camera>();

    /// <summary>The live camera the brain follows (or blends to), as of the last camera-brain phase.</summary>
    public VirtualCamera? ActiveVirtualCamera => _active;

    /// <summary>True from the frame a blend starts until the frame it reaches its end; false for a cut.</summary>
    public bool IsBlending => _blending;

    /// <summary>The blend in progress, or null.</summary>
    public CameraBlendInfo? ActiveBlend =>
        _blending && _active != null ? new CameraBlendInfo(_blendFromCamera, _active, _blend.Duration, _blendTime) : null;

    /// <summary>The pose given to the output camera before impulses.</summary>
    public CameraPose CurrentPose => _pose;

    /// <summary>Runs the brain's step now, outside the frame loop (tests and tools); the frame hook does the same.</summary>
    public void ManualUpdate(float deltaTime)
    {
        var best = VirtualCameraRegistry.Of(World).Best;
        if (best != _active)
        {
            if (best != null)
            {
                if (!_hasPose || DefaultBlend.IsCut)
                {
                    _blending = false;
                }
                else
                {
                    _blendFrom = _pose;
                    _blendFromCamera = _blending ? null : _active;
                    _blend = DefaultBlend;
                    _blendTime = 0f;
                    _blending = true;
                }
            }
            else
            {
                _blending = false;
            }
            _active = best;
        }
        else if (_blending)
        {
            _blendTime += deltaTime;
            if (_blendTime >= _blend.Duration) _blending = false;
        }

        if (_active != null)
        {
            _pose = _blending ? CameraPose.Lerp(_blendFrom, _active.Pose, _blend.Weight(_blendTime / _blend.Duration)) : _active.Pose;
            _hasPose = true;
        }
        if (_hasPose) Apply();
    }

    void IFrameHook.OnFrame(FramePhase phase) =>
        ManualUpdate(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    protected internal override void OnEnable() => World.AddFrameHook(FramePhase.CameraBrain, this);

    protected internal override void OnDisable() => World.RemoveFrameHook(FramePhase.CameraBrain, this);

    private void Apply()
    {
        var position = _pose.Position;
        var rotation = _pose.Rotation;
        if (ApplyImpulses && World.Services.TryGet<ImpulseManager>(out var impulses))
        {
            impulses.GetDisplacement(IgnoreTimeScale ? World.Time.UnscaledTimeAsDouble : World.Time.TimeAsDouble, out var offset, out var roll);
            position += offset;
            rotation = System.Numerics.Quaternion.Normalize(rotation * roll);
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
        var output = OutputCamera;
        if (output != null) output.FieldOfView = _pose.FieldOfView;
    }
}
