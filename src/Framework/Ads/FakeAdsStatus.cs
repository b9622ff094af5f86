using System.Collections;
using Toybench.Engine.Routines;
using Toybench.Framework.Foundation;

namespace Toybench.Framework.Ads;

/// <summary>The fake provider's readiness: false until <see cref="InitDelay"/> seconds of unscaled time after <see cref="Start"/>, then true for good.</summary>
public sealed class FakeAdsStatus
{
    private readonly ICoroutineProvider _coroutines;
    private bool _started;

    public FakeAdsStatus(ICoroutineProvider coroutines) => _coroutines = coroutines;

    public bool IsReady { get; private set; }

    public float InitDelay { get; set; } = 4f;

    public void Start()
    {
        if (_started) return;
        _started = true;
        _coroutines.StartCoroutine(BecomeReady());
    }

    // Real seconds: the fake becomes ready while the game is paused, as an SDK would.
    private IEnumerator BecomeReady()
    {
        yield return new WaitForSecondsRealtime(InitDelay);
        IsReady = true;
    }
}
