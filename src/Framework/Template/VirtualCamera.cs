using System.Collections;
using Toybench.Engine.Core;
using Toybench.Engine.Routines;
using Toybench.Engine.Tweening;
using EngineVirtualCamera = Toybench.Engine.Cameras.VirtualCamera;

namespace Toybench.Framework.Template;

/// <summary>
/// A logical camera of the template's rig on an engine virtual camera (required on its object): its type, its
/// activation, its look and follow targets, and shakes through the object's <see cref="CameraNoiseStage"/>.
/// Shakes run on scaled time; a camera switched off mid-shake stays marked as shaking.
/// </summary>
public class VirtualCamera : Component
{
    private RoutineHandle? _noise;

    public CameraType Type { get; set; } = CameraType.None;

    /// <summary>The engine camera; the one on this object when not set.</summary>
    public EngineVirtualCamera? Camera { get; set; }

    public bool IsActive => GameObject.ActiveSelf;

    public bool IsShaking { get; private set; }

    public Transform? LookAtTarget { get; private set; }

    public Transform? FollowTarget { get; private set; }

    protected override void Awake()
    {
        Camera ??= GetComponent<EngineVirtualCamera>();
        if (Camera == null) World.Log.Error($"[VirtualCamera] '{GameObject.Name}' has no engine virtual camera on its object.");
    }

    public virtual void SetActive(bool isActive)
    {
        if (isActive != IsActive) GameObject.SetActive(isActive);
    }

    /// <summary>Aims and follows <paramref name="target"/>; null clears both.</summary>
    public void LookAt(Transform? target)
    {
        LookAtTarget = target;
        FollowTarget = target;
    }

    public void ResetLook() => LookAt(null);

    /// <summary>Starts a shake, stopping one that runs; without a noise stage, or with no noise asset, it only clears the shaking flag.</summary>
    public virtual void SetShake(CameraShake? shake)
    {
        var stage = GetComponent<CameraNoiseStage>();
        if (stage == null)
        {
            IsShaking = false;
            return;
        }
        if (shake?.Noise == null)
        {
            IsShaking = false;
            stage.AmplitudeGain = 0f;
            stage.FrequencyGain = 0f;
            return;
        }
        this.StopRoutine(_noise);
        _noise = this.StartRoutine(Noise(stage, shake, shake.Noise));
    }

    protected override void LateUpdate()
    {
        if (LookAtTarget is { GameObject.IsDestroyed: false } target) Transform.LookAt(target.Position);
    }

    private IEnumerator Noise(CameraNoiseStage stage, CameraShake shake, CameraNoise noise)
    {
        var half = shake.TransitionTime * 0.5f;
        stage.NoiseProfile = noise.ShakeNoise;
        IsShaking = true;
        var tweens = TweenManager.Of(World);
        tweens.To(() => stage.AmplitudeGain, v => stage.AmplitudeGain = v, noise.AmplitudeGain, half).SetTarget(stage);
        tweens.To(() => stage.FrequencyGain, v => stage.FrequencyGain = v, noise.FrequencyGain, half).SetTarget(stage);
        yield return new WaitForSeconds(half);
        tweens.To(() => stage.AmplitudeGain, v => stage.AmplitudeGain = v, 0f, half).SetTarget(stage);
        tweens.To(() => stage.FrequencyGain, v => stage.FrequencyGain = v, 0f, half).SetTarget(stage);
        yield return new WaitForSeconds(half);
        yield return new WaitForSeconds(shake.Duration);
        IsShaking = false;
    }
}
