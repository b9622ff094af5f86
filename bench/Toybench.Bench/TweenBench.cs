/*
 * Times one 1/60 s step of a world whose objects each run one of five kinds of looping tween.
 * Setup builds the world for the chosen object count and warms it up; StepFrame then advances it
 * without a reset, which works because the loops never run out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Toybench.Engine.Core;
using Toybench.Engine.Logging;
using Toybench.Engine.Tweening;

namespace Toybench.Bench;

/// <summary>Frame cost and managed allocation of stepping a world full of endless tweens of every kind.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private World _world = null!;

    [Params(100, 1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new SilentLog());
        var tweens = new TweenManager(_world);
        var path = new[] { new Vector3(4, 0, 1), new Vector3(0.5f, 3, 0), new Vector3(0.5f, 3, 0) };
        for (var i = 0; i < Objects; i++)
        {
            var t = _world.CreateObject($"o{i}").Transform;
            // The kinds are dealt out evenly: 20 objects of each at 100, 200 of each at 1000.
            switch (i % 5)
            {
                case 0:
                    t.DOMove(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    // A 360 degree turn ends where it began, so a shortest-way rotation would not
                    // move at all.
                    t.DOLocalRotate(new Vector3(0, 360, 0), 2f, RotateMode.FastBeyond360).SetLoops(-1);
                    break;
                case 2:
                    t.DOPunchScale(new Vector3(0.2f), 0.5f, 4, 1f).SetLoops(-1);
                    break;
                case 3:
                    t.DOPath(path, 1.5f, PathType.CubicBezier).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    // The scale runs beside the jump, so one loop lasts 0.5 + 0.5 = 1 s; the
                    // closing move brings x back to 0.
                    tweens.Sequence()
                        .Append(t.DOJump(new Vector3(1, 0, 0), 0.5f, 2, 0.5f))
                        .Join(t.DOScale(1.2f, 0.25f))
                        .AppendCallback(static () => { })
                        .Append(t.DOMoveX(0f, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }
        // 120 steps are 2 s, as long as the slowest loop, the rotation.
        for (var i = 0; i < 120; i++) _world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepFrame() => _world.Step(1f / 60f);

    private sealed class SilentLog : ILog
    {
        public void Log(LogLevel level, string message) { }
    }
}
