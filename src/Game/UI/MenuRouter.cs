using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Tweening;
using Toybench.Engine.UI;

namespace Toybench.Game.UI;

/// <summary>
/// Shows the view of the menu tab in <see cref="UiState.MenuState"/> and hides the others, only when the
/// tab changes; a view with a <see cref="CanvasGroup"/> fades in. While the menu stays Hidden at start the
/// views keep the state they were built with. Read after the frame's updates.
/// </summary>
public sealed class MenuRouter : Component
{
    private readonly List<RectTransform> _allViews = new(3);
    // One fade per view's group, kept and replayed: the menu switches views at every visit.
    private readonly Dictionary<CanvasGroup, Tween> _fades = new(3);
    private UiState? _state;
    private RectTransform? _lastView;

    public RectTransform? MainView { get; set; }

    public RectTransform? StandView { get; set; }

    public RectTransform? ArcadeView { get; set; }

    /// <summary>Real seconds of a view's fade-in; 0 shows it at once.</summary>
    public float FadeInDuration { get; set; } = 0.25f;

    /// <summary>How many times a view was switched; each switch is one change of the menu state.</summary>
    public int SwitchCount { get; private set; }

    [Inject]
    public void Construct(UiState state) => _state = state;

    protected override void Awake()
    {
        if (MainView != null) _allViews.Add(MainView);
        if (StandView != null) _allViews.Add(StandView);
        if (ArcadeView != null) _allViews.Add(ArcadeView);
    }

    protected override void LateUpdate()
    {
        if (_state == null) return;
        var target = _state.MenuState switch
        {
            UiState.MenuEnum.Arcade => ArcadeView,
            UiState.MenuEnum.Stand => StandView,
            UiState.MenuEnum.Main => MainView,
            _ => null,
        };
        if (ReferenceEquals(target, _lastView)) return;
        for (var i = 0; i < _allViews.Count; i++) _allViews[i].GameObject.SetActive(false);
        if (target != null)
        {
            target.GameObject.SetActive(true);
            FadeIn(target);
        }
        _lastView = target;
        SwitchCount++;
    }

    private void FadeIn(RectTransform view)
    {
        var group = view.GetComponent<CanvasGroup>();
        if (group == null || FadeInDuration <= 0 || !World.Services.TryGet<TweenManager>(out var tweens)) return;
        // A kept fade made for another duration is not this fade.
        if (_fades.TryGetValue(group, out var kept) && kept.IsActive && kept.Duration == FadeInDuration)
        {
            group.Alpha = 0;
            if (kept.Replay()) return;
        }
        tweens.KillTweensOf(group);
        group.Alpha = 0;
        _fades[group] = group.DOFade(1f, FadeInDuration, tweens).SetEase(Ease.OutQuad).SetUpdate(true).SetAutoKill(false);
    }
}
