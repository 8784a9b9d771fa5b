using System.Collections;
using System.Numerics;

namespace Noriva.App.UI.Animation;

/// <summary>
/// Drives a panel's element animations: records the panel's rest when it wakes, keeps it transparent
/// for a second when it is shown, forwards each request, cuts animations short and chains them behind
/// another panel's.
/// </summary>
public partial class CanvasAnimation : Behaviour
{
    private const string AlphaToMaxCall = "alphaToMax";
    private const string ForceStopCall = "forceStop";
    private const string ChainRoutine = "playAfter";

    /// <summary>When above 0, every slide, bounce and flip is stopped this many seconds after it starts.</summary>
    public float ForceStopAnimationAfterSecond;

    /// <summary>When set, showing the panel does not make it transparent.</summary>
    public bool DisableTransparent;

    /// <summary>When set, showing the panel does not schedule the return to opaque.</summary>
    public bool KeepTransparent;

    public SlideAnimation? SlideAnimation;
    public BounceAnimation? BounceAnimation;
    public SwingAnimation? SwingAnimation;
    public MoveAnimation? MoveAnimation;
    public FadeAnimation? FadeAnimation;
    public FlipAnimation? FlipAnimation;

    /// <summary>A chained animation is waiting.</summary>
    public bool Queueing;

    private CanvasGroup? _group;
    private bool _woken;
    private int _waitingChains;

    private CanvasGroup Group => _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        SlideAnimation = GetComponent<SlideAnimation>();
        BounceAnimation = GetComponent<BounceAnimation>();
        SwingAnimation = GetComponent<SwingAnimation>();
        MoveAnimation = GetComponent<MoveAnimation>();
        FadeAnimation = GetComponent<FadeAnimation>();
        FlipAnimation = GetComponent<FlipAnimation>();
        _ = Group;
        RecordRest(SlideAnimation);
        RecordRest(BounceAnimation);
        RecordRest(SwingAnimation);
        RecordRest(MoveAnimation);
        RecordRest(FlipAnimation);
        _woken = true;
    }

    protected override void OnEnable()
    {
        if (!DisableTransparent)
            Group.Alpha = 0;
        if (!KeepTransparent)
        {
            CancelInvoke(AlphaToMaxCall);
            Invoke(AlphaToMaxCall, AlphaToMax, 1f);
        }
    }

    protected override void OnDisable()
    {
        // deactivating the panel ends its waiting chains with it
        if (!GameObject.ActiveInHierarchy)
        {
            _waitingChains = 0;
            Queueing = false;
        }
    }

    public void AlphaToMax() => Group.Alpha = 1;

    /// <summary>Slides the panel in from the side <paramref name="posisi"/>.</summary>
    public void SlideIn(Posisi posisi)
    {
        if (SlideAnimation == null)
        {
            AlphaToMax();
            return;
        }
        SlideAnimation!.SlideIn(posisi);
        AlphaToMax();
        ArmForceStop();
    }

    /// <summary>Slides the panel out to the side <paramref name="posisi"/>; it is deactivated at the end.</summary>
    public void SlideOut(Posisi posisi)
    {
        if (SlideAnimation == null)
        {
            AlphaToMax();
            return;
        }
        SlideAnimation!.SlideOut(posisi);
        AlphaToMax();
        ArmForceStop();
    }

    /// <summary>Scales the panel in, growing (<paramref name="membesar"/>) or shrinking, with the overshoot when <paramref name="isBouncing"/>.</summary>
    public void BounceIn(bool membesar, bool isBouncing)
    {
        if (BounceAnimation == null)
        {
            AlphaToMax();
            return;
        }
        BounceAnimation!.BounceIn(membesar, isBouncing);
        AlphaToMax();
        ArmForceStop();
    }

    /// <summary>Scales the panel out; it is deactivated at the end.</summary>
    public void BounceOut(bool membesar, bool isBouncing)
    {
        if (BounceAnimation == null)
        {
            AlphaToMax();
            return;
        }
        BounceAnimation!.BounceOut(membesar, isBouncing);
        AlphaToMax();
        ArmForceStop();
    }

    /// <summary>Starts an endless swing of the panel.</summary>
    public void Swing(SwingDirection direction)
    {
        if (SwingAnimation != null)
            SwingAnimation!.StartSwing(direction);
        AlphaToMax();
    }

    /// <summary>Moves the panel by its move animation's set distance.</summary>
    public void MoveToSet()
    {
        if (MoveAnimation != null)
            MoveAnimation!.MoveToDistanceSet();
        AlphaToMax();
    }

    /// <summary>Moves the panel by <paramref name="distance"/> from rest.</summary>
    public void MoveToSet(Vector2 distance)
    {
        if (MoveAnimation != null)
            MoveAnimation!.MoveToDistanceSet(distance);
        AlphaToMax();
    }

    /// <summary>Moves the panel back to rest.</summary>
    public void MoveToDefault()
    {
        if (MoveAnimation != null)
            MoveAnimation!.MoveToDefaultPos();
        AlphaToMax();
    }

    /// <summary>Starts the endless fade in and out; the alpha is left to the fade.</summary>
    public void AutoFade()
    {
        if (FadeAnimation != null)
            FadeAnimation!.FadeInAndOut();
    }

    /// <summary>Flips the panel away and back, or spins it with <paramref name="flip360"/>.</summary>
    public void Flip(FlipDirection direction, bool flip360)
    {
        if (FlipAnimation == null)
        {
            AlphaToMax();
            return;
        }
        FlipAnimation!.Flip(direction, flip360);
        AlphaToMax();
        ArmForceStop();
    }

    /// <summary>True while a slide, bounce, move or flip of the panel plays; swings and fades do not count.</summary>
    public bool IsPlaying() =>
        (SlideAnimation != null && SlideAnimation!.IsPlaying())
        || (BounceAnimation != null && BounceAnimation!.IsPlaying())
        || (MoveAnimation != null && MoveAnimation!.IsPlaying())
        || (FlipAnimation != null && FlipAnimation!.IsPlaying());

    public bool IsQueueing() => Queueing;

    public FlipPhase GetFlipPhase() => FlipAnimation != null ? FlipAnimation!.GetPhase() : FlipPhase.None;

    /// <summary>Ends the waiting chains and puts every element animation back at rest (the move has no stop).</summary>
    public void StopAnimation()
    {
        if (_waitingChains > 0)
            StopRoutine(ChainRoutine);
        _waitingChains = 0;
        Queueing = false;
        if (SlideAnimation != null)
            SlideAnimation!.StopAnimation();
        if (BounceAnimation != null)
            BounceAnimation!.StopAnimation();
        if (SwingAnimation != null)
            SwingAnimation!.StopAnimation();
        if (FadeAnimation != null)
            FadeAnimation!.StopAnimation();
        if (FlipAnimation != null)
            FlipAnimation!.StopAnimation();
    }

    /// <summary>Destroys at once the element animations on the panel and this driver.</summary>
    public void Remove()
    {
        foreach (var element in new Component?[] { SlideAnimation, BounceAnimation, SwingAnimation, MoveAnimation, FadeAnimation, FlipAnimation })
            if (element is not null && !element.IsDestroyed)
                GameObject.DestroyImmediate(element);
        GameObject.DestroyImmediate(this);
    }

    public void AddOrRemoveSlideAnimation() => SlideAnimation = AddOrRemove(SlideAnimation);

    public void AddOrRemoveBounceAnimation() => BounceAnimation = AddOrRemove(BounceAnimation);

    public void AddOrRemoveSwingAnimation() => SwingAnimation = AddOrRemove(SwingAnimation);

    public void AddOrRemoveMoveAnimation() => MoveAnimation = AddOrRemove(MoveAnimation);

    public void AddOrRemoveFadeAnimation() => FadeAnimation = AddOrRemove(FadeAnimation);

    public void AddOrRemoveFlipAnimaion() => FlipAnimation = AddOrRemove(FlipAnimation);

    private T? AddOrRemove<T>(T? element) where T : Behaviour, new()
    {
        element ??= GetComponent<T>();
        if (element != null)
        {
            GameObject.DestroyImmediate(element!);
            return null;
        }
        var added = GameObject.AddComponent<T>();
        // a driver that already woke records the rest for the newcomer as it would have at wake
        if (_woken)
            RecordRest(added);
        return added;
    }

    private void RecordRest(Behaviour? element)
    {
        var t = Transform;
        switch (element)
        {
            case SlideAnimation slide:
                slide.SetDefaultPosition(t.AnchoredPosition);
                break;
            case BounceAnimation bounce:
                bounce.SetDefaultScale(new Vector2(t.LocalScale.X, t.LocalScale.Y));
                break;
            case SwingAnimation swing:
                swing.SetDefaultPosition(t.AnchoredPosition);
                swing.SetDefaultScale(new Vector2(t.LocalScale.X, t.LocalScale.Y));
                break;
            case MoveAnimation move:
                move.SetDefaultPosition(t.AnchoredPosition);
                break;
            case FlipAnimation flipping:
                flipping.SetDefaultRotation(new Vector2(t.LocalEulerAngles.X, t.LocalEulerAngles.Y));
                break;
        }
    }

    private void ArmForceStop()
    {
        if (ForceStopAnimationAfterSecond <= 0)
            return;
        // a newer animation gets its own full time: an older pending stop must not cut it short
        CancelInvoke(ForceStopCall);
        Invoke(ForceStopCall, StopAnimation, ForceStopAnimationAfterSecond);
    }
}
