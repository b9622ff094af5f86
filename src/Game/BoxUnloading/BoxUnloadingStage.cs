using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Content;
using Toybench.Game.CoreSequencer;
using Toybench.Game.Events;
using Toybench.Game.GameplayMachine;
using Toybench.Game.Markers;
using Toybench.Game.Utilities;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// Empties the opened box: the unloading box rises, opens its lid, turns over and bobs once per assembly round,
/// dropping one soft pack at the start of each bob, then moves away while the packs settle. The whole
/// choreography is one sequence built in advance and awaited; <see cref="BoxUnloaded"/> follows its end.
/// </summary>
public sealed class BoxUnloadingStage : IBoxUnloadingStage
{
    private readonly GameState _state;
    private readonly CoreMarkers _markers;
    private readonly BoxUnloading _box;
    private readonly BoxUnloadingSettings _settings;
    private readonly SoftPacksService _softPacks;
    private readonly LevelsCollection _levels;
    private readonly SignalBus _signals;
    private readonly Action _pushPack;
    private readonly Func<float> _settleStart;
    private readonly Action<float> _setSettle;

    public BoxUnloadingStage(GameState state, CoreMarkers markers, BoxUnloading box, BoxUnloadingSettings settings, SoftPacksService softPacks,
        LevelsCollection levels, SignalBus signals)
    {
        _state = state;
        _markers = markers;
        _box = box;
        _settings = settings;
        _softPacks = softPacks;
        _levels = levels;
        _signals = signals;
        _pushPack = softPacks.PushPack;
        _settleStart = SettleStart;
        _setSettle = SetSettle;
    }

    [Inject(Optional = true)]
    public ICameraService? Cameras { get; set; }

    /// <summary>One pack per assembly round of the level's model.</summary>
    public int PackCount => _state.RoundCount;

    public IEnumerator UnloadBoxRoutine()
    {
        _softPacks.SimSettle = 0f;
        _softPacks.IsSimEnabled = true;

        _box.IsVisible = true;
        _box.Root.PlaceAt(_markers.BoxOpening);
        _box.SetMaterial(_levels[_state.ContentLevel].MenuBoxMaterial);
        _box.ResetLid();
        Cameras?.SwitchTo(CameraShot.BoxUnloadingShot);

        var s = _settings;
        var root = _box.Root;
        var lid = _box.Lid;
        var lidOpen = lid.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.LidOpenAngle * (MathF.PI / 180f));
        var tweens = TweenManager.Of(root.GameObject.World);
        var sequence = tweens.Sequence()
            .Append(root.DOPlace(_markers.BoxInter, s.RaiseDuration).SetEase(s.RaiseEase))
            .AppendInterval(s.AfterRaiseDelay)
            .Append(lid.DOLocalRotateQuaternion(lidOpen, s.LidLiftDuration).SetEase(s.LidLiftEase))
            .AppendInterval(s.AfterLidDelay)
            .Append(root.DOPlace(_markers.BoxUnloading, s.OverturnDuration).SetEase(s.OverturnEase))
            .AppendInterval(s.AfterOverturnDelay)
            .Append(UnloadPacksSeq(tweens))
            .AppendInterval(s.AfterUnloadDelay)
            .Append(root.DOPlace(_markers.BoxOut, s.OutDuration).SetEase(s.OutEase))
            .Join(tweens.To(_settleStart, _setSettle, 1f, s.SettleDuration).SetEase(s.SettleEase));
        yield return sequence;

        _signals.Fire(new BoxUnloaded { LevelName = _state.AnalyticsName });
        _softPacks.IsSimEnabled = false;
        _box.IsVisible = false;
    }

    // The first pack drops at the very start of the first bob, each further one at the start of the next bob.
    private Sequence UnloadPacksSeq(TweenManager tweens)
    {
        var s = _settings;
        var n = PackCount;
        var sequence = tweens.Sequence().Insert(0f, ShakeBoxSeq(tweens, n));
        for (var i = 0; i < n; i++)
            sequence.InsertCallback(i * (s.UnloadUpDuration + s.UnloadDownDuration) + i * s.UnloadInterDelay, _pushPack);
        return sequence;
    }

    private Sequence ShakeBoxSeq(TweenManager tweens, int loops)
    {
        var s = _settings;
        var root = _box.Root;
        var up = Vector3.UnitY * s.UnloadHeight;
        return tweens.Sequence()
            .Append(root.DOMove(up, s.UnloadUpDuration).SetRelative().SetEase(s.UnloadUpEase))
            .Append(root.DOMove(-up, s.UnloadDownDuration).SetRelative().SetEase(s.UnloadDownEase))
            .AppendInterval(s.UnloadInterDelay)
            .SetLoops(loops, LoopType.Restart);
    }

    private static float SettleStart() => 0f;

    private void SetSettle(float value) => _softPacks.SimSettle = value;
}
