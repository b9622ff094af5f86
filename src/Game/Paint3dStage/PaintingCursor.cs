using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Engine.Signals;
using Toybench.Engine.Tweening;
using Toybench.Game.Events;
using Toybench.Game.Markers;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The spray can that paints: it takes the next can off the table, flies to its rest pose in front of the camera,
/// shakes and pops its cap (firing <see cref="PaintCanOpened"/> 1.0 s into the 1.5 s show), sprays while the brush
/// is on and faces its look target every frame, and at the round's end flies out to the out marker and hides.
/// All timings are scaled game time.
/// </summary>
public sealed class PaintingCursor : Component
{
    /// <summary>Length of the show animation.</summary>
    public const float ShowDuration = 1.5f;

    /// <summary>When the cap pops within the show animation.</summary>
    public const float CapPopTime = 1.0f;

    private bool _dontUpdate;
    private Vector3 _startCapLocalPos;
    private Quaternion _startCapLocalRotate = Quaternion.Identity;
    private Vector3 _startBodyLocalPos;
    private Quaternion _startBodyLocalRotate = Quaternion.Identity;
    private Vector3 _startLocalPos;
    private Vector3 _startScale = Vector3.One;
    private Sequence? _hide;
    private int _showCount;
    private Action? _fireOpened;

    private GameObject? _model;
    private Transform? _cap;
    private Transform? _body;

    /// <summary>The cursor's can model; shown while the cursor is out. Its local pose when set is its rest pose, and it is hidden.</summary>
    public GameObject? Model
    {
        get => _model;
        set
        {
            _model = value;
            RecordModel();
        }
    }

    /// <summary>The cap of the cursor's can; its local pose when set is the one the hide puts back.</summary>
    public Transform? Cap
    {
        get => _cap;
        set
        {
            _cap = value;
            RecordCap();
        }
    }

    public Transform? Body
    {
        get => _body;
        set
        {
            _body = value;
            RecordBody();
        }
    }

    /// <summary>The point the cursor faces every frame.</summary>
    public Transform? LookTransform { get; set; }

    public ParticleEmitter? SprayVfx { get; set; }

    /// <summary>The colour holder of the cursor's can.</summary>
    public PaintCan? PaintCan { get; set; }

    [Inject(Optional = true)]
    public CoreMarkers? Markers { get; set; }

    [Inject(Optional = true)]
    public CansInsideTable? Cans { get; set; }

    [Inject(Optional = true)]
    public SignalBus? Signals { get; set; }

    /// <summary>True while the show or hide animation runs: the cursor does not turn to its look target then.</summary>
    public bool IsAnimating => _dontUpdate;

    /// <summary>True starts the spray unless it plays; false stops it if it plays.</summary>
    public bool VfxEnabled
    {
        set
        {
            if (SprayVfx == null) return;
            if (value && !SprayVfx.IsPlaying) SprayVfx.Play();
            else if (!value && SprayVfx.IsPlaying) SprayVfx.Stop();
        }
    }

    public void SetColor(Color color)
    {
        PaintCan?.SetColor(color);
        if (SprayVfx != null)
        {
            SprayVfx.StartColor = color;
            SprayVfx.EndColor = color.WithAlpha(0f);
        }
    }

    /// <summary>Takes the next table can and plays the show; the cap is hidden when it ends.</summary>
    public IEnumerator EnableAndShowRoutine()
    {
        _showCount++;
        // A hide still flying from the last round must neither move nor hide this can.
        if (_hide != null && !_hide.IsDone)
        {
            _hide.Kill();
            RestoreParts();
        }
        _hide = null;
        if (Model == null) yield break;
        Model.SetActive(true);
        _dontUpdate = true;
        CopyTableCanTransform(Cans?.PopCan());
        yield return ShowAnimation();
        Cap?.GameObject.SetActive(false);
        _dontUpdate = false;
    }

    /// <summary>Flies the can out and hides it; does not hide a can that a later show has brought out meanwhile.</summary>
    public IEnumerator HideAndDisableRoutine()
    {
        var show = _showCount;
        _dontUpdate = true;
        var hide = HideAnimation();
        _hide = hide;
        yield return hide;
        if (show != _showCount) yield break;
        _hide = null;
        RestoreParts();
        Model?.SetActive(false);
        _dontUpdate = false;
    }

    /// <summary>The cursor faces its look target; the model then takes the table can's local scale and world pose.</summary>
    public void CopyTableCanTransform(Transform? can)
    {
        FaceLookTarget();
        if (can == null || Model == null) return;
        var model = Model.Transform;
        model.LocalScale = can.LocalScale;
        model.Rotation = can.Rotation;
        model.Position = can.Position;
    }

    /// <summary>The show sequence on the model (1.5 s); <see cref="PaintCanOpened"/> at 1.0 s.</summary>
    public Sequence ShowAnimation()
    {
        var model = Model!.Transform;
        var manager = TweenManager.Of(World);
        var shake = manager.Sequence()
            .Append(model.DOLocalMove(_startLocalPos + new Vector3(0f, 0.2f, 0f), 0.1f).SetEase(Ease.OutQuad))
            .Join(model.DOLocalRotate(new Vector3(0f, 0f, -15f), 0.1f).SetEase(Ease.OutQuad))
            .Append(model.DOLocalMove(_startLocalPos, 0.1f).SetEase(Ease.OutQuad))
            .Join(model.DOLocalRotate(Vector3.Zero, 0.1f).SetEase(Ease.OutQuad))
            .SetLoops(2);
        var s = manager.Sequence()
            .Append(model.DOLocalMove(_startLocalPos, 0.35f))
            .Join(model.DOLocalRotate(new Vector3(0f, 0f, -10f), 0.35f).SetEase(Ease.OutQuad))
            .Join(model.DOScale(_startScale, 0.35f).SetEase(Ease.OutSine))
            .Append(model.DOLocalRotate(Vector3.Zero, 0.1f).SetEase(Ease.Linear))
            .Append(shake)
            .Append(model.DOLocalRotate(new Vector3(0f, 0f, -10f), 0.15f, RotateMode.FastBeyond360).SetEase(Ease.InOutSine))
            .AppendCallback(_fireOpened ??= FireOpened);
        if (Cap != null)
        {
            s.Append(Cap.DOLocalJump(new Vector3(0.28f, -1f, -0.38f), 0.35f, 1, 0.5f).SetEase(Ease.OutQuint))
                .Join(Cap.DOLocalRotate(new Vector3(0f, 84f, -564f), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.OutSine))
                .Join(model.DOLocalRotate(new Vector3(-20f, 0f, 0f), 0.25f).SetEase(Ease.OutQuad));
        }
        else
        {
            s.Append(model.DOLocalRotate(new Vector3(-20f, 0f, 0f), 0.25f).SetEase(Ease.OutQuad)).AppendInterval(0.25f);
        }
        return s;
    }

    /// <summary>Shows the cap again and flies the model to the out marker's world position (0.45 s).</summary>
    public Sequence HideAnimation()
    {
        Cap?.GameObject.SetActive(true);
        var model = Model!.Transform;
        var manager = TweenManager.Of(World);
        var target = Markers != null && Markers.Has(nameof(CoreMarkers.PaintingCursorOut))
            ? Markers.PaintingCursorOut.Position
            : model.Position;
        return manager.Sequence()
            .Append(model.DOMove(target, 0.45f).SetEase(Ease.InSine))
            .Join(model.DOLocalRotate(new Vector3(0f, 0f, 116f), 0.45f).SetEase(Ease.OutSine));
    }

    protected override void Awake()
    {
        if (_showCount > 0) return;
        RecordModel();
        RecordCap();
        RecordBody();
        VfxEnabled = false;
    }

    private void RecordModel()
    {
        if (_model == null || _showCount > 0) return;
        _startLocalPos = _model.Transform.LocalPosition;
        _startScale = _model.Transform.LocalScale;
        _model.SetActive(false);
    }

    private void RecordCap()
    {
        if (_cap == null || _showCount > 0) return;
        _startCapLocalPos = _cap.LocalPosition;
        _startCapLocalRotate = _cap.LocalRotation;
    }

    private void RecordBody()
    {
        if (_body == null || _showCount > 0) return;
        _startBodyLocalPos = _body.LocalPosition;
        _startBodyLocalRotate = _body.LocalRotation;
    }

    protected override void Update()
    {
        if (!_dontUpdate) FaceLookTarget();
    }

    private void FaceLookTarget()
    {
        if (LookTransform != null && LookTransform.Position != Transform.Position) Transform.LookAt(LookTransform.Position);
    }

    private void RestoreParts()
    {
        if (Cap != null)
        {
            Cap.LocalPosition = _startCapLocalPos;
            Cap.LocalRotation = _startCapLocalRotate;
        }
        if (Body != null)
        {
            Body.LocalPosition = _startBodyLocalPos;
            Body.LocalRotation = _startBodyLocalRotate;
        }
    }

    private void FireOpened() => Signals?.Fire(PaintCanOpened.Instance);
}
